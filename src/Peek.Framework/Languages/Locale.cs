/*
 * Holds a text and its language for TxtLanguage, whose get falls back to the default text when txt
 * is null or empty.
 */
using Peek.Framework.CommonLibrary;

namespace Peek.Framework;

/// <summary>One translation of a <see cref="TxtLanguage"/>.</summary>
public sealed class Locale : Data
{
    public readonly VO<Language.Type> type;
    public readonly VO<string?> txt;

    public Locale()
    {
        type = new(this, Property.type, Language.Type.en);
        txt = new(this, Property.txt, "");
    }

    public enum Property { type, txt }
}
