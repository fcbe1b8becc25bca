namespace Volley.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return new DesktopApp(Console.Out, Console.Error).Run(args);
        }
        catch (Exception e)
        {
            // One line for the player; the details go to a file for whoever fixes it.
            Console.Error.WriteLine($"volley: {e.Message}{CrashNote(e)}");
            return 1;
        }
    }

    static string CrashNote(Exception e)
    {
        var folder = DesktopApp.dataFolder;
        if (folder == null) return "";
        return WriteCrashNote(folder, e) is { } path ? $" (details in {path})" : "";
    }

    /// <summary>Writes the details of a crash into the data folder; the file's path, or null when it could not be written.</summary>
    public static string? WriteCrashNote(string folder, Exception e)
    {
        try
        {
            var path = Path.Combine(folder, "crash.log");
            // A link planted under the name is replaced, never written through.
            Volley.Platform.FreshFile.Write(path, System.Text.Encoding.UTF8.GetBytes($"{DateTime.UtcNow:O}\n{e}\n"));
            return path;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
