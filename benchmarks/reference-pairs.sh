#!/bin/sh
# The game's frame against the reference replay of that same frame, interleaved: for each round
# and screen, a benchmark run that records its last frame, then the replay of the recording.
# Run from the repository's root; one line per pair, the means in ms (docs/performance.md).
# usage: benchmarks/reference-pairs.sh [ROUNDS] [FRAMES]
set -eu
rounds=${1:-3}
frames=${2:-600}
dotnet build -c Release benchmarks/Volley.Benchmarks -v q -nologo > /dev/null
game=src/Volley.Desktop/bin/Release/net10.0/Volley.Desktop.dll
bench=benchmarks/Volley.Benchmarks/bin/Release/net10.0/Volley.Benchmarks.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
x() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
mean() { tail -n 1 | sed -E 's/.*"mean":([0-9.]+).*/\1/'; }
echo "round mode load game reference ratio"
for r in $(seq "$rounds"); do
  for mode in menu menu:main menu:settings match; do
    args="--mode $mode"
    [ "$mode" = match ] && args="$args --autopilot --seed 1"
    # A fresh data folder each run: the first-run menu shows the tutorial offer over it.
    run="$work/$r-$mode"
    load=$(cut -d ' ' -f 1 /proc/loadavg)
    g=$(x dotnet "$game" --data-dir "$run" $args --benchmark "$frames" --record-frame "$run.rec" | mean)
    f=$(x dotnet "$bench" replay "$run.rec" --frames "$frames" | mean)
    echo "$r $mode $load $g $f $(echo "$g $f" | awk '{ printf "%.2f", $1 / $2 }')"
  done
done
