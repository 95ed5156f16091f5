namespace AlpacaMeadow.Bench;

public static class Program
{
    public static void Main(string[] args) => Console.WriteLine(args.Length);
}
