namespace Volley.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log: lines go to a sink (the console on the desktop) and the last ones are kept for tests.</summary>
public sealed class Log
{
    const int KEEP = 256;
    // The kept lines as level and text; the "Level: text" form is only made when read, so
    // logging a constant line costs nothing during play.
    readonly (LogLevel level, string message)[] recent = new (LogLevel, string)[KEEP];
    int next, kept;

    public Action<LogLevel, string>? sink { get; set; }
    public LogLevel minimumLevel { get; set; } = LogLevel.Info;

    /// <summary>The last lines, oldest first, as "Level: text".</summary>
    public IReadOnlyCollection<string> Recent
    {
        get
        {
            lock (recent)
            {
                var lines = new List<string>(kept);
                for (int i = 0; i < kept; i++)
                {
                    var (level, message) = recent[(next - kept + i + KEEP) % KEEP];
                    lines.Add($"{level}: {message}");
                }
                return lines;
            }
        }
    }

    /// <summary>Whether a line of this level reaches the sink: lines made only for a reader are not worth making otherwise.</summary>
    public bool Shows(LogLevel level) => sink != null && level >= minimumLevel;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (recent)
        {
            recent[next] = (level, message);
            next = (next + 1) % KEEP;
            if (kept < KEEP) kept++;
        }
        if (level >= minimumLevel) sink?.Invoke(level, message);
    }

    public bool Contains(string fragment)
    {
        lock (recent)
            for (int i = 0; i < kept; i++)
                if (recent[(next - kept + i + KEEP) % KEEP].message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
