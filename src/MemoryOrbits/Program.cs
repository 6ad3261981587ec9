namespace MemoryOrbits;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Memory Orbits");
        return 0;
    }
}
