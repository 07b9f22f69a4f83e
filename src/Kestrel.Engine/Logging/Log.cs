namespace Kestrel.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>
/// The engine's log: information, warning and error lines sent to every sink. Logging never takes the game
/// down: a sink that throws (a full disk, a closed standard error) is dropped, the others are told once,
/// and the game goes on.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void AddSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Remove(sink);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        // Helper threads (a started program's exit, the notification service) log too; lines never interleave.
        // The lock is re-entrant, so the warning about a dropped sink goes out under it as well.
        lock (_sinks)
        {
            switch (level)
            {
                case LogLevel.Info: InfoCount++; break;
                case LogLevel.Warning: WarningCount++; break;
                default: ErrorCount++; break;
            }
            var line = new LogLine(level, text);
            List<(ILogSink Sink, Exception Error)>? failed = null;
            for (int i = 0; i < _sinks.Count; i++)
            {
                try { _sinks[i].Write(line); }
                catch (Exception e) { (failed ??= new()).Add((_sinks[i], e)); }
            }
            if (failed is null) return;
            foreach (var (sink, _) in failed) _sinks.Remove(sink);
            foreach (var (sink, error) in failed)
                Write(LogLevel.Warning, $"A log output ({sink}) failed and is no longer written: {error.Message}");
        }
    }
}

/// <summary>Keeps every line in memory, for tests and reports.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();
    public IReadOnlyList<LogLine> Lines => _lines;
    public void Write(LogLine line) => _lines.Add(line);
    public bool Contains(LogLevel level, string text) => _lines.Any(l => l.Level == level && l.Text == text);
    public IEnumerable<string> Texts(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text);
    public void Clear() => _lines.Clear();
}

/// <summary>Writes lines to a text writer (standard error, a log file), each with its level.</summary>
public sealed class TextWriterLogSink : ILogSink
{
    private readonly Lazy<TextWriter> _writer;
    private readonly string _name;

    public TextWriterLogSink(TextWriter writer, string name = "text")
    {
        _writer = new Lazy<TextWriter>(writer);
        _name = name;
    }

    /// <summary>A sink that asks for its writer at the first line (standard error costs a little to set up).</summary>
    public TextWriterLogSink(Func<TextWriter> writer, string name = "text")
    {
        _writer = new Lazy<TextWriter>(writer);
        _name = name;
    }

    public override string ToString() => _name;

    public void Write(LogLine line)
    {
        string tag = line.Level switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
        var writer = _writer.Value;
        writer.WriteLine($"[{tag}] {line.Text}");
        writer.Flush();
    }
}
