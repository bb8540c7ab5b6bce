/*
 * Covers the guarded reading of files: BoundedFile refuses what is not a regular file, what is
 * over a byte limit and what is not UTF-8 text, and RegularFile.Open makes the first of these
 * checks for writing too. NotAFile supplies the odd things to read, and its Promptly turns a read
 * that hangs into a failure. The messages are compared word for word because they are phrased to
 * complete a sentence begun by the caller, as Resources does.
 */
namespace Miranto.Engine.Tests;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [LinuxTheory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotARegularFileIsRefusedAtOnceWithItsKind(string kind, string words)
    {
        string path = NotAFile.Make(kind, folder.File("data.json"));

        // Opening a FIFO for reading normally blocks until a writer appears, and a device such as
        // /dev/zero never ends, so the refusal has to come before any reading. Promptly fails the
        // test after 10 seconds.
        var refused = Assert.Throws<NotARegularFileException>(() => NotAFile.Promptly(() => BoundedFile.ReadAllBytes(path, 1024)));

        Assert.Equal($"it is {words}, not a regular file", refused.Message);
    }

    [LinuxTheory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotARegularFileIsNotOpenedForWritingEither(string kind, string words)
    {
        string path = NotAFile.Make(kind, folder.File("shot.png"));

        var refused = Assert.Throws<NotARegularFileException>(() => NotAFile.Promptly(() => RegularFile.Open(path, FileAccess.Write)));

        // Kind holds just the words, such as "a FIFO", while the message wraps them in a sentence.
        Assert.Equal(words, refused.Kind);
    }

    /// <summary>
    /// Columns are file length, bound and whether the read succeeds. The bound is inclusive: 100
    /// bytes pass a bound of 100 and 101 do not, and an empty file passes a bound of 0.
    /// </summary>
    public static TheoryData<int, int, bool> Sizes => new()
    {
        { 0, 0, true },
        { 100, 100, true },
        { 101, 100, false },
        { 5 * 1024 * 1024, 4 * 1024 * 1024, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void AFileIsReadUpToItsBoundAndRefusedPastIt(int length, int bound, bool read)
    {
        string path = folder.File("data.bin");
        // The cast wraps after 255, so the contents repeat 0 to 255 and misplaced or missing bytes
        // would show.
        byte[] contents = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, contents);

        if (read)
        {
            Assert.Equal(contents, BoundedFile.ReadAllBytes(path, bound));
            return;
        }
        var refused = Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(path, bound));
        // The exception carries both numbers, so a caller can use them without parsing the
        // message.
        Assert.Equal((length, bound), (refused.Length, refused.Limit));
        Assert.Equal($"it holds {length} bytes, over the limit of {bound}", refused.Message);
    }

    [Fact]
    public void ALinkToARegularFileIsReadThrough()
    {
        File.WriteAllText(folder.File("real.json"), "{\"level\": 3}");
        File.CreateSymbolicLink(folder.File("link.json"), folder.File("real.json"));

        // What counts is the link's target: this link is read, while a link to a device is refused
        // as a device.
        Assert.Equal("{\"level\": 3}", BoundedFile.ReadAllText(folder.File("link.json"), 100));
    }

    [Fact]
    public void AMissingFileIsTheUsualError()
    {
        string path = folder.File("missing.json");

        // A missing file is not reported as an irregular one, so callers can still tell absence
        // from refusal.
        var missing = Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(path, 100));

        Assert.Contains(path, missing.Message);
    }

    /// <summary>
    /// A null text means the bytes must be refused. The second row starts with the UTF-8 byte order
    /// mark, which is dropped from the result. In the last row 0xC3 opens a two-byte character but
    /// "!" cannot continue it, so the bad byte is at offset 2, after "h" and "i".
    /// </summary>
    public static TheoryData<byte[], string?> Texts => new()
    {
        { "{\"name\": \"Zoë\"}"u8.ToArray(), "{\"name\": \"Zoë\"}" },
        { [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i'], "hi" },
        { [(byte)'h', (byte)'i', 0xC3, (byte)'!'], null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextIsStrictUtf8WithOrWithoutAByteOrderMark(byte[] bytes, string? text)
    {
        string path = folder.File("text.txt");
        File.WriteAllBytes(path, bytes);

        if (text is not null)
        {
            Assert.Equal(text, BoundedFile.ReadAllText(path, 100));
            return;
        }
        var bad = Assert.Throws<IOException>(() => BoundedFile.ReadAllText(path, 100));
        Assert.Equal("it is not UTF-8 text (bad byte at offset 2)", bad.Message);
    }
}
