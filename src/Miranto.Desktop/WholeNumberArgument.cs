using System.CommandLine.Parsing;
using System.Globalization;

namespace Miranto.Desktop;

/// <summary>The parser of options and arguments that take a count or a level number: digits only, above zero.</summary>
public static class WholeNumberArgument
{
    public static int? AboveZero(ArgumentResult result) => AboveZero(result, "a whole number");

    /// <param name="result">The option's or argument's tokens; the last one is read.</param>
    /// <param name="what">What the number is, as the error names it ("a level number").</param>
    public static int? AboveZero(ArgumentResult result, string what)
    {
        string text = result.Tokens[^1].Value;
        bool parsed = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n);
        if (parsed && n > 0) return n;
        string name = result.Parent is OptionResult option ? $"Option '{option.Option.Name}'" : $"Argument '{result.Argument.Name}'";
        // Digits that do not fit: say where the numbers end rather than that these are none.
        bool tooLarge = !parsed && text.Length > 0 && text.All(char.IsAsciiDigit);
        result.AddError(tooLarge
            ? $"{name} needs {what} from 1 to {int.MaxValue}, not '{text}'."
            : $"{name} needs {what} above zero, not '{text}'.");
        return null;
    }
}
