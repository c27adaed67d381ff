using System.Text.Json;
using System.Text.RegularExpressions;

namespace Turnzone.Game;

/// <summary>
/// Reads a catalogue text: "Version" (a whole number, 0 when missing) and the list under "AppsList-Android"
/// (empty when missing) of "AppTitle", "IconUrl" and "Id". Text that is not a JSON object, or whose version or
/// list has the wrong type, is refused. Apps that cannot be used (a wrong type, an icon address that is not
/// http or https, an identifier that is not a package name, texts too long) are left out, and a list longer
/// than <see cref="MaxApps"/> is cut; <see cref="Problems"/> tells what was left out.
/// </summary>
public static partial class CrossPromoParser
{
    public const string ListKey = "AppsList" + "-Android";
    public const int MaxApps = 50;
    public const int MaxTextLength = 256 * 1024;
    private const int MaxTitle = 200, MaxId = 200, MaxUrl = 2048;

    // \z, not $: "$" also matches before a final line break.
    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+\z")]
    private static partial Regex PackageName();

    /// <summary>The descriptor, or null when the text cannot be used as a catalogue.</summary>
    public static CrossPromoDescriptor? Parse(string? text, List<string>? problems = null)
    {
        if (text is null || text.Length > MaxTextLength) return null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var descriptor = new CrossPromoDescriptor();
            if (root.TryGetProperty("Version", out JsonElement version))
            {
                if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out descriptor.Version)) return null;
            }
            if (root.TryGetProperty(ListKey, out JsonElement list))
            {
                if (list.ValueKind != JsonValueKind.Array) return null;
                int index = 0;
                foreach (JsonElement element in list.EnumerateArray())
                {
                    if (descriptor.Items.Count == MaxApps)
                    {
                        problems?.Add($"only the first {MaxApps} apps are kept");
                        break;
                    }
                    AppItem? item = ReadItem(element);
                    if (item != null) descriptor.Items.Add(item);
                    else problems?.Add($"app {index} left out");
                    index++;
                }
            }
            descriptor.AppsCount = descriptor.Items.Count;
            return descriptor;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static AppItem? ReadItem(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        string? title = Text(element, "AppTitle", MaxTitle);
        string? url = Text(element, "IconUrl", MaxUrl);
        string? id = Text(element, "Id", MaxId);
        if (title is null || url is null || id is null) return null;
        if (!Platform.WebDownload.IsWebAddress(url, out _) || !PackageName().IsMatch(id)) return null;
        return new AppItem { AppTitle = title, IconUrl = url, Id = id };
    }

    /// <summary>The string under key ("" when missing), or null when it has another type or is too long.</summary>
    private static string? Text(JsonElement element, string key, int maxLength)
    {
        if (!element.TryGetProperty(key, out JsonElement value)) return "";
        if (value.ValueKind != JsonValueKind.String) return null;
        string s = value.GetString() ?? "";
        return s.Length <= maxLength ? s : null;
    }
}
