namespace Dunmoor;

/// <summary>Turns the build's informational version ("1.2.3+commit") into the line a player quotes in a bug report.</summary>
internal static class BuildStamp
{
    public static string Describe(string? informational)
    {
        var text = string.IsNullOrWhiteSpace(informational) ? "0.0.0" : informational.Trim();
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        var version = plus < 0 ? text : text[..plus];
        var commit = plus < 0 ? "" : text[(plus + 1)..];
        // A build from a source archive has no git to ask; say so rather than print an empty hash.
        if (commit.Length == 0)
            commit = "unknown";
        else if (commit.Length > 12 && IsHex(commit))
            commit = commit[..12];
        return $"Dunmoor {version} (commit {commit})";
    }

    private static bool IsHex(string s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c))
                return false;
        return true;
    }
}
