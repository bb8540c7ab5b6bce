namespace Miranto.Leaderboard;

/// <summary>
/// Whether a text spells a word when each of the word's characters may stand as itself, in either case, or as a
/// "%xx" escape whose own characters may be escaped in turn: every reading that some chain of decodings could give.
/// A stray "%" before a code, or an escape that borrows the code's first digits, cannot hide the code from it.
/// </summary>
internal sealed class EscapedSpelling
{
    private readonly string text;

    // By where they start (always a '%'): the spellings that use an escape, as the lower-case character and the end.
    private readonly List<(char Letter, int End)>?[] escapes;

    /// <param name="letters">Every character the words to look for are made of.</param>
    public EscapedSpelling(string text, IEnumerable<char> letters)
    {
        this.text = text;
        escapes = new List<(char, int)>?[text.Length];
        // An escape's '%' and digits are spelled too, so they are letters as well.
        var spelled = new HashSet<char>(letters.Select(char.ToLowerInvariant).Concat("%0123456789abcdef"));
        var found = new HashSet<(char, int)>();
        // From the end back, so every spelling that starts later is known.
        for (int start = text.Length - 3; start >= 0; start--)
        {
            if (text[start] != '%') continue;
            found.Clear();
            foreach (int afterPercent in Percents(start))
            {
                for (int i = 0; i < Count(afterPercent); i++)
                {
                    (char high, int afterHigh) = At(afterPercent, i);
                    if (!char.IsAsciiHexDigit(high)) continue;
                    for (int j = 0; j < Count(afterHigh); j++)
                    {
                        (char low, int end) = At(afterHigh, j);
                        if (!char.IsAsciiHexDigit(low)) continue;
                        char letter = char.ToLowerInvariant((char)(HexValue(high) * 16 + HexValue(low)));
                        if (spelled.Contains(letter) && found.Add((letter, end))) (escapes[start] ??= []).Add((letter, end));
                    }
                }
            }
        }
    }

    /// <summary>Whether <paramref name="word"/> is spelled anywhere in the text, in any letter case.</summary>
    public bool Contains(string word)
    {
        var at = new List<int>();
        var next = new List<int>();
        for (int start = 0; start < text.Length; start++)
        {
            at.Clear();
            at.Add(start);
            foreach (char c in word)
            {
                next.Clear();
                char letter = char.ToLowerInvariant(c);
                foreach (int position in at)
                {
                    for (int i = 0; i < Count(position); i++)
                    {
                        (char spelled, int end) = At(position, i);
                        if (spelled == letter && !next.Contains(end)) next.Add(end);
                    }
                }
                (at, next) = (next, at);
                if (at.Count == 0) break;
            }
            if (at.Count > 0) return true;
        }
        return false;
    }

    // How many spellings start at the position: the character itself, then those that use an escape.
    private int Count(int start) => start >= text.Length ? 0 : 1 + (escapes[start]?.Count ?? 0);

    private (char Letter, int End) At(int start, int i) => i == 0 ? (char.ToLowerInvariant(text[start]), start + 1) : escapes[start]![i - 1];

    // Where the escape's '%' may end: "%" itself may be spelled "%25", whose "%" may be spelled so in turn.
    private List<int> Percents(int start)
    {
        var percents = new List<int> { start + 1 };
        var seen = new HashSet<int>(percents);
        for (int p = 0; p < percents.Count; p++)
        {
            for (int i = 0; i < Count(percents[p]); i++)
            {
                (char high, int afterHigh) = At(percents[p], i);
                if (high != '2') continue;
                for (int j = 0; j < Count(afterHigh); j++)
                {
                    (char low, int end) = At(afterHigh, j);
                    if (low == '5' && seen.Add(end)) percents.Add(end);
                }
            }
        }
        return percents;
    }

    private static int HexValue(char digit) => char.IsAsciiDigit(digit) ? digit - '0' : digit - 'a' + 10;
}
