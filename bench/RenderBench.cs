namespace Kestrel.Bench;

public static class RenderBench
{
    public static void Run() => Console.WriteLine("render: not written yet");
}
