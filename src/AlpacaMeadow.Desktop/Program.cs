namespace AlpacaMeadow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Alpaca Meadow");
        return args.Length >= 0 ? 0 : 1;
    }
}
