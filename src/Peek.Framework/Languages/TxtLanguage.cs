namespace Peek.Framework.CommonLibrary;

/// <summary>A fixed text with its translations: <c>new("Later", vi: "Sau này")</c>.</summary>
public sealed class TxtLanguage : Data, IReadsAsAbsent
{
    /// <summary>The English text, which also stands in for a missing translation.</summary>
    public readonly VO<string> defaultTxt;

    public readonly LD<Locale> locales;

    public TxtLanguage(
        string defaultTxt, string? vi = null,
        string? de = null, string? fr = null, string? pt = null, string? es = null, string? it = null)
    {
        this.defaultTxt = new(this, Property.defaultTxt, defaultTxt);
        locales = new(this, Property.locales);
        ReadOnlySpan<(Language.Type, string?)> translations =
        [
            (Language.Type.de, de), (Language.Type.fr, fr), (Language.Type.pt, pt),
            (Language.Type.es, es), (Language.Type.it, it), (Language.Type.vi, vi),
        ];
        foreach (var (type, txt) in translations)
        {
            if (txt is not null)
            {
                add(type, txt);
            }
        }
    }

    private TxtLanguage() : this("")
    {
    }

    public enum Property { defaultTxt, locales }

    public Locale? findLocale(Language.Type type) => locales.vs.Find(locale => locale.type.v == type);

    /// <summary>Adds the translation, or replaces the one of that language.</summary>
    public void add(Language.Type type, string txt)
    {
        if (findLocale(type) is { } known)
        {
            known.txt.v = txt;
        }
        else
        {
            locales.Append(new Locale { type = { v = type }, txt = { v = txt } });
        }
    }

    /// <summary>The text in the current language.</summary>
    public string get() => get(Settings.instance.language.v, defaultTxt.v);

    public string get(Language.Type type, string defaultTxt) => findLocale(type)?.txt.v is { Length: > 0 } txt ? txt : defaultTxt;
}
