namespace Peek.Promotion.CrossAdsS;

/// <summary>A promoted app as a flat record. The configuration does not use it.</summary>
public sealed class CrossAds : Data
{
    public readonly VO<string> id, name, description, linkIcon, linkAppStore;
    public readonly VO<Picture?> icon;

    public CrossAds()
    {
        id = new(this, Property.id, "");
        name = new(this, Property.name, "");
        description = new(this, Property.description, "");
        linkIcon = new(this, Property.linkIcon, "");
        linkAppStore = new(this, Property.linkAppStore, "");
        icon = new(this, Property.icon, null);
    }

    public enum Property { id, name, description, linkIcon, linkAppStore, icon }
}
