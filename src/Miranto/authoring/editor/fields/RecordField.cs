namespace Miranto;

/// <summary>One field of a course object's record as the panel edits it: its label, its text, and how a typed text goes in.</summary>
public sealed class RecordField
{
    private readonly Func<object, string> read;
    private readonly Action<object, string> write;

    private RecordField(string label, bool isColour, Func<object, string> read, Action<object, string> write)
    {
        Label = label;
        IsColour = isColour;
        this.read = read;
        this.write = write;
    }

    public string Label { get; }

    /// <summary>True for an RRGGBB field, which the panel shows with a swatch.</summary>
    public bool IsColour { get; }

    public string Text(object record) => read(record);

    /// <summary>Puts the typed text into the record.</summary>
    /// <exception cref="FormatException">The text is not a value of the field; the record is unchanged.</exception>
    public void Write(object record, string text) => write(record, text);

    public static RecordField Of<T>(string label, Func<T, string> read, Action<T, string> write, bool isColour = false) where T : class =>
        new(label, isColour, r => read((T)r), (r, text) => write((T)r, text));
}
