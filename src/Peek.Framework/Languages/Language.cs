using System.Text.RegularExpressions;

namespace Peek.Framework.CommonLibrary;

/// <summary>The language tags, their English names, and the languages that the app speaks.</summary>
public sealed partial class Language : Data
{
    private static readonly Type[] Supported = [Type.en, Type.vi];
    private static readonly Lazy<IReadOnlyDictionary<Type, string>> DisplayNames = new(ComposeDisplayNames);

    public static IReadOnlyList<Type> SupportTypes => Supported;

    /// <summary>Every tag's English name, such as "Azerbaijani (Cyrillic,Azerbaijan)", in the order of the tags.</summary>
    public static IReadOnlyDictionary<Type, string> dict => DisplayNames.Value;

    /// <summary>The place in <see cref="SupportTypes"/>; that of English for any other language.</summary>
    public static int GetSupportIndex(Type type) => Math.Max(0, Array.IndexOf(Supported, type));

    public static Type GetSupportType(int index) => index >= 0 && index < SupportTypes.Count ? SupportTypes[index] : Type.en;

    private static OrderedDictionary<Type, string> ComposeDisplayNames()
    {
        var names = PartNames.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split('='))
            .ToDictionary(entry => entry[0], entry => entry[1]);
        return new(Enum.GetValues<Type>().Select(tag => KeyValuePair.Create(tag, Compose(TagParts().Match($"{tag}").Groups))));

        string Compose(GroupCollection parts)
        {
            Group[] qualifiers = [parts["script"], parts["region"], parts["variant"]];
            var details = string.Join(',', qualifiers.Where(part => part.Success).Select(part => names[part.Value]));
            return names[parts["language"].Value] + (details == "" ? "" : $" ({details})");
        }
    }

    [GeneratedRegex("^(?<language>[a-z]+)(_r(?<region>[A-Z0-9]+)?)?(__(?<script>[A-Za-z]+))?_?(?<variant>[A-Z]+)?$")]
    private static partial Regex TagParts();
}
