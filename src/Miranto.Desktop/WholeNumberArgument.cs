using System.CommandLine.Parsing;
using System.Globalization;

namespace Miranto.Desktop;

/// <summary>The parser of options that take a count or a level number: digits only, above zero.</summary>
public static class WholeNumberArgument
{
    public static int? AboveZero(ArgumentResult result)
    {
        string text = result.Tokens[^1].Value;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        string name = result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
        result.AddError($"Option '{name}' needs a whole number above zero, not '{text}'.");
        return null;
    }
}
