using Peek.Framework.CommonLibrary;

namespace Peek.Framework;

/// <summary>Makes the view on its object refresh when the language changes.</summary>
public sealed class LanguageCheckChangeSetDirty : Component, ValueChangeCallBack
{
    private DirtyInterface? dirtyInterface;
    private Language.Type? languageWhenDisabled;

    public void setDirty()
    {
        dirtyInterface ??= SceneObject.Get<DirtyInterface>();
        dirtyInterface?.makeDirty();
    }

    public void onAddCallBack(Data data) { }

    public void onRemoveCallBack(Data data, bool isHide) { }

    public void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs)
    {
        if (wrapProperty.p is Settings settings && wrapProperty == settings.language)
        {
            setDirty();
        }
    }

    protected override void Enabled()
    {
        Settings.instance.addCallBack(this);

        // A clean view does not refresh by itself when its object is shown again.
        if (languageWhenDisabled is { } old && old != Settings.instance.language.v)
        {
            setDirty();
        }
    }

    protected override void Disabled()
    {
        Settings.instance.removeCallBack(this);
        languageWhenDisabled = Settings.instance.language.v;
    }
}
