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
        try
        {
            var folder = DesktopApp.dataFolder;
            if (folder == null) return "";
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "crash.log");
            File.WriteAllText(path, $"{DateTime.UtcNow:O}\n{e}\n");
            return $" (details in {path})";
        }
        catch (Exception)
        {
            return "";
        }
    }
}
