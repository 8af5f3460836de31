/*
 * Returns exit code 0 at once, running no benchmark and printing nothing.
 */
namespace DiceBeat.Benchmarks;

public static class Program
{
    public static int Main() => 0;
}
