using Peek.Framework.CheckIpAddressS;

namespace Peek.Framework;

/// <summary>Runs the country check, from the moment it is created.</summary>
public sealed class SettingsUpdate : UpdateBehavior<Settings>
{
    public static Template<SettingsUpdate> Template { get; } = new(() => new(nameof(SettingsUpdate)) { new SettingsUpdate() });

    /// <summary>The place to tell a translation tool of the language. The texts read it themselves, so there is none.</summary>
    public void setLanguageByLanguageTool() { }

    protected override void Created() => setData(Settings.instance);

    protected override void Declare(Reactions on)
    {
        on.Node<Settings>().Watch(settings => settings.language).Follow(settings => settings.checkIpAddressCountry);
        on.Node<Not>().Run<NotUpdate>();
        on.Node<Already>().Run<AlreadyUpdate>();
    }
}
