namespace Volley.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Volley");
        return 0;
    }
}
