using System.CommandLine.Parsing;

namespace Miranto.Desktop;

/// <summary>The parser of a leaderboard service's address: a plain http URL of a host and an optional port, nothing after.</summary>
public static class LeaderboardAddressArgument
{
    public static Uri? Parse(ArgumentResult result)
    {
        string text = result.Tokens[^1].Value;
        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttp && uri.UserInfo.Length == 0
            && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.Fragment.Length == 0)
            return uri;
        string name = result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
        result.AddError($"Option '{name}' needs a plain http address of a host and port, such as http://127.0.0.1:5080, not '{text}'.");
        return null;
    }
}
