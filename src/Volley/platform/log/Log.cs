namespace Volley.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log: lines go to a sink (the console on the desktop) and the last ones are kept for tests.</summary>
public sealed class Log
{
    const int KEEP = 256;
    readonly Queue<string> recent = new();

    public Action<LogLevel, string>? sink { get; set; }
    public LogLevel minimumLevel { get; set; } = LogLevel.Info;

    public IReadOnlyCollection<string> Recent => recent;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (recent)
        {
            if (recent.Count == KEEP) recent.Dequeue();
            recent.Enqueue($"{level}: {message}");
        }
        if (level >= minimumLevel) sink?.Invoke(level, message);
    }

    public bool Contains(string fragment)
    {
        lock (recent) foreach (var line in recent) if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
