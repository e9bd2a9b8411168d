using System.Text;

namespace Tidewater.Tests.Shared;

/// <summary>
/// Damaged and hostile file contents every reader of a data file must refuse as damage: each one built
/// around a key the reader really reads, so the fault sits where the reader looks.
/// </summary>
public static class HostileJson
{
    /// <summary>Name and bytes of each case; <paramref name="maxBytes"/> is the reader's size limit.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Around(string key, long maxBytes)
    {
        yield return ("truncated", Utf8($"{{\"{key}\": {{\"a\": 12"));
        yield return ("duplicate key", Utf8($"{{\"{key}\": 1, \"{key}\": 2}}"));
        yield return ("number beyond a double", Utf8($"{{\"{key}\": 1e400}}"));
        yield return ("lone surrogate", Utf8($"{{\"{key}\": \"\\ud800\"}}"));
        yield return ("invalid UTF-8", [.. Utf8($"{{\"{key}\": \""), 0xC3, 0x28, 0xFF, .. Utf8("\"}")]);
        yield return ("10000-deep nesting", Utf8($"{{\"{key}\": {new string('[', 10_000)}{new string(']', 10_000)}}}"));
        yield return ("oversized", Utf8($"{{\"{key}\": \"{new string('x', (int)maxBytes)}\"}}"));
        yield return ("not an object", Utf8("[1, 2, 3]"));
    }

    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}
