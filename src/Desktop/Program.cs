namespace Irontrack.Desktop;

/// <summary>Entry point of the desktop executable.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("irontrack: the desktop host is not built yet.");
        return args.Length == 0 ? 0 : 2;
    }
}
