/*
 * Passes text on to a terminal writer and gathers the same characters in a buffer, which goes to
 * LogFile.WriteLine as one line at each line end. One lock covers both steps, so the log keeps the
 * terminal's order.
 */
using System.Text;

namespace Miranto.Desktop;

/// <summary>A terminal stream that also hands each whole line to the log file.</summary>
internal sealed class LogTee(TextWriter terminal, LogFile log) : TextWriter
{
    private readonly Lock gate = new();
    private readonly StringBuilder line = new();

    public TextWriter Terminal => terminal;

    public override Encoding Encoding => terminal.Encoding;

    public override void Write(char value)
    {
        lock (gate)
        {
            terminal.Write(value);
            Add(value);
        }
    }

    public override void Write(string? value)
    {
        if (value is null) return;
        lock (gate)
        {
            terminal.Write(value);
            foreach (char c in value) Add(c);
        }
    }

    public override void WriteLine(string? value)
    {
        lock (gate)
        {
            terminal.WriteLine(value);
            // Earlier Write calls may have left text in the buffer: Write("a") and then
            // WriteLine("b") log the single line "ab".
            line.Append(value);
            EndLine();
        }
    }

    public override void Flush()
    {
        lock (gate) terminal.Flush();
    }

    private void Add(char c)
    {
        // Dropping '\r' makes "ab\r\n" and "ab\n" both log "ab".
        if (c == '\n') EndLine();
        else if (c != '\r') line.Append(c);
    }

    private void EndLine()
    {
        log.WriteLine(line.ToString());
        line.Clear();
    }
}
