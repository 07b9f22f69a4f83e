namespace Kestrel.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>The engine's log: information, warning and error lines sent to every sink.</summary>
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
        // Content made on other cores (pictures painted while a level builds) may report from there.
        lock (_sinks)
        {
            switch (level)
            {
                case LogLevel.Info: InfoCount++; break;
                case LogLevel.Warning: WarningCount++; break;
                default: ErrorCount++; break;
            }
            var line = new LogLine(level, text);
            foreach (var s in _sinks) s.Write(line);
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
    private readonly TextWriter _writer;
    public TextWriterLogSink(TextWriter writer) => _writer = writer;

    public void Write(LogLine line)
    {
        string tag = line.Level switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
        _writer.WriteLine($"[{tag}] {line.Text}");
        _writer.Flush();
    }
}
