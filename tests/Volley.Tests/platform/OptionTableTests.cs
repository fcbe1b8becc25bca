/*
 * Checks a table of command-line options that both prints itself, as a usage line and a help
 * column, and reads an argument list into a target object. Table builds one set of options
 * covering values, flags, an alias, an alternative, nesting and a hidden entry. Each option's read
 * callback adds a note to Picked, so a test can see which callbacks ran, in what order and with
 * what value. Errors in a command line use the exception the table was given, while mistakes in
 * the table itself raise other types.
 */
using Volley.Platform;

namespace Volley.Tests.Platform;

public class OptionTableTests
{
    sealed class Picked
    {
        public readonly List<string> read = new();
    }

    /// <summary>
    /// The joinedValues switch decides whether --name=value is understood. The delegate makes the
    /// exception for a bad command line, which is why those tests expect FormatException.
    /// </summary>
    static OptionTable<Picked> Table(bool joinedValues) => new("run", joinedValues, m => new FormatException(m),
        new() { name = "--count", value = "N", help = "how many", read = Note("count") },
        new() { name = "--all", orPrevious = true, help = "every one", read = Note("all") },
        new() { name = "--quiet", alias = "-q", help = "say nothing\nnot even errors", read = Note("quiet") },
        new() { name = "--shot", value = "FILE", help = "save a picture", read = Note("shot") },
        new() { name = "--frames", value = "N", within = "--shot", help = "frames before it", read = Note("frames") },
        new() { name = "--trace", within = "--shot", hidden = true, help = "a developer's trace", read = Note("trace") },
        new() { name = "--a-very-long-option", value = "VALUE", help = "long", read = Note("long") });

    /// <summary>
    /// A null value marks a flag, noted by name alone; otherwise the note reads like count=3.
    /// </summary>
    static Action<Picked, string?> Note(string what) => (p, v) => p.read.Add(v == null ? what : $"{what}={v}");

    [Fact]
    public void TheUsageLineShowsChoicesAndNestingButNotHiddenOptions()
    {
        // orPrevious joins --all to --count with a bar, within puts --frames inside the brackets
        // of --shot, and the hidden --trace and the alias -q do not appear.
        Assert.Equal("run [--count N | --all] [--quiet] [--shot FILE [--frames N]] [--a-very-long-option VALUE]", Table(true).Usage());
    }

    /// <summary>
    /// A leading ! marks an expected error message instead of a usage line. Forms name options
    /// without their values, which the usage line fills in. A form may not name a hidden or unknown
    /// option, and each shown option must occur in some form.
    /// </summary>
    [Theory]
    [InlineData("run --count N [--quiet] | run --all [--shot FILE [--frames N]] [--a-very-long-option VALUE]",
        "--count [--quiet]", "--all [--shot [--frames]] [--a-very-long-option]")]
    [InlineData("!the form '--trace' names '--trace', which is no shown option", "--trace", "--count --all --quiet --shot --frames --a-very-long-option")]
    [InlineData("!the form '[--bogus]' names '--bogus', which is no shown option", "[--bogus]", "--count --all --quiet --shot --frames --a-very-long-option")]
    [InlineData("!--frames is in no form of run", "--count --all --quiet", "--shot --a-very-long-option")]
    public void ACommandWrittenSeveralWaysShowsEachFormAndNoneLeavesAnOptionOut(string usage, params string[] forms)
    {
        var table = new OptionTable<Picked>("run", true, m => new FormatException(m), Table(true).all.ToArray()) { forms = forms };
        // The table is built outside the Throws call, so a bad form has to surface in Usage and
        // not in the constructor.
        if (usage.StartsWith('!')) Assert.Equal(usage[1..], Assert.Throws<InvalidOperationException>(() => table.Usage()).Message);
        else Assert.Equal(usage, table.Usage());
    }

    [Fact]
    public void TheHelpPutsEachShownOptionInAColumnWithItsMoreLines()
    {
        // Help text starts at column 23. A name too long for that gets a single space instead, and
        // the callback's extra lines follow the option's own.
        var help = Table(true).Help(o => o.name == "--shot" ? ["      picture.png"] : []).ToArray();
        Assert.Equal(new[]
        {
            "  --count N            how many",
            "  --all                every one",
            "  --quiet              say nothing",
            "                       not even errors",
            "  --shot FILE          save a picture",
            "      picture.png",
            "  --frames N           frames before it",
            "  --a-very-long-option VALUE long",
        }, help);
    }

    /// <summary>
    /// With joined values, --count=--x passes a value that looks like an option. Without them the
    /// next word is taken as it stands, so --shot consumes --frames. The returned names are the
    /// full ones, even where the alias -q was typed.
    /// </summary>
    [Theory]
    [InlineData(true, "--count 3 -q --shot=a.png --trace", "count=3 quiet shot=a.png trace", "--count --quiet --shot --trace")]
    [InlineData(true, "--count=--x", "count=--x", "--count")]
    [InlineData(false, "--shot --frames", "shot=--frames", "--shot")]
    public void ReadingTakesValuesAndNamesWhatWasGiven(bool joined, string line, string read, string given)
    {
        var p = new Picked();
        var names = Table(joined).Read(p, line.Split(' '));
        Assert.Equal(read, string.Join(' ', p.read));
        Assert.Equal(given, string.Join(' ', names));
    }

    /// <summary>
    /// The joined setting changes the outcome: --count=3 is unknown as a whole without it, and with
    /// it --count refuses the following --all as a value. The alias takes no joined form, so -q=1
    /// is reported whole, while --nope=1 is reported by name only.
    /// </summary>
    [Theory]
    [InlineData(true, "--nope", "unknown option '--nope'")]
    [InlineData(true, "--nope=1", "unknown option '--nope'")]
    [InlineData(true, "stray", "unexpected argument 'stray'")]
    [InlineData(false, "stray", "unknown option 'stray'")]
    [InlineData(false, "--count=3", "unknown option '--count=3'")]
    [InlineData(true, "--count", "--count needs a value")]
    [InlineData(true, "--count --all", "--count needs a value")]
    [InlineData(false, "--count", "--count needs a value")]
    [InlineData(true, "--all=yes", "--all takes no value")]
    [InlineData(true, "-q=1", "unknown option '-q=1'")]
    public void ABadLineFailsWithOneMessage(bool joined, string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => Table(joined).Read(new Picked(), line.Split(' ')));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void AnOptionNestedInOneTheTableLacksIsRefused()
    {
        // The constructor itself must refuse the table, before anything is read, and with
        // ArgumentException, not the exception made by the delegate.
        var e = Assert.Throws<ArgumentException>(() => new OptionTable<Picked>("run", true, m => new FormatException(m),
            new CommandOption<Picked> { name = "--frames", within = "--shot", read = (_, _) => { } }));
        Assert.Contains("--shot", e.Message);
    }
}
