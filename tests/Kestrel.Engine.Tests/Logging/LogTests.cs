/*
 * Checks that a failing output cannot break logging: the Log drops a sink at its first exception,
 * tells the remaining sink in a warning, and goes on counting errors. FailingSink counts its calls
 * and throws the exception it was given, while a MemoryLogSink beside it records what still
 * arrives. The last test covers a sink that obtains its writer on demand.
 */
using Kestrel.Engine.Logging;

namespace Kestrel.Engine.Tests.Logging;

public class LogTests
{
    private sealed class FailingSink(Exception error) : ILogSink
    {
        public int Calls;
        public void Write(LogLine line)
        {
            Calls++;
            throw error;
        }
        /// <summary>
        /// The drop notice identifies the sink by this text, which the first test looks for.
        /// </summary>
        public override string ToString() => "failing sink";
    }

    public static TheoryData<string, Exception> Failures => new()
    {
        { "a full disk", new IOException("No space left on device") },
        { "a closed standard error", new ObjectDisposedException("stderr") },
        { "a broken writer", new InvalidOperationException("bad state") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailingOutputIsDroppedOnceAndTheOthersGoOn(string what, Exception error)
    {
        var log = new Log();
        var failing = new FailingSink(error);
        var kept = new MemoryLogSink();
        log.AddSink(failing);
        log.AddSink(kept);

        log.Info("first");
        log.Error("second");
        log.Warning("third");

        Assert.Equal(1, failing.Calls);
        // The notice lands among the ordinary lines, so it is filtered out before comparing their
        // order.
        Assert.Equal(["first", "second", "third"], kept.Lines.Where(l => !l.Text.StartsWith("A log output")).Select(l => l.Text));
        var notice = Assert.Single(kept.Texts(LogLevel.Warning), t => t.StartsWith("A log output"));
        Assert.Contains("failing sink", notice);
        Assert.Contains(error.Message, notice);
        // Only the explicit Error call counts; the sink's failure is reported as a warning and
        // must not raise the total.
        Assert.True(log.ErrorCount == 1, what);
    }

    [Fact]
    public void WithEveryOutputFailingLoggingStillNeverThrows()
    {
        var log = new Log();
        log.AddSink(new FailingSink(new IOException("gone")));
        log.AddSink(new FailingSink(new IOException("gone too")));
        for (int i = 0; i < 3; i++) log.Error("nobody hears this");
        Assert.Equal(3, log.ErrorCount);
    }

    [Fact]
    public void ASinkGivenItsWriterLateAsksForItAtTheFirstLineOnlyAndWritesEveryLineThere()
    {
        var writer = new StringWriter();
        int asked = 0;
        var log = new Log();
        log.AddSink(new TextWriterLogSink(() => { asked++; return writer; }, "late"));
        // Adding the sink must not ask for the writer; the first line does.
        Assert.Equal(0, asked);

        log.Info("one");
        log.Warning("two");
        Assert.Equal(1, asked);
        Assert.Equal($"[info] one{Environment.NewLine}[warn] two{Environment.NewLine}", writer.ToString());
    }
}
