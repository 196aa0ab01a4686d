namespace Peek.Platform;

/// <summary>Something on a canvas that the user operates. While it is not interactable it is dimmed and ignores them.</summary>
public abstract class Control : Component
{
    private const float DimmedOpacity = 0.55f;

    public bool IsInteractable
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            SceneObject?.Opacity = value ? 1 : DimmedOpacity;
            if (!value)
            {
                Deselect();
            }
        }
    } = true;

    protected bool IsUsable => IsInteractable && IsLive;

    protected override void Created()
    {
        if (!IsInteractable)
        {
            SceneObject.Opacity = DimmedOpacity;
        }
    }

    protected override void Disabled() => Deselect();

    /// <summary>Gives up the keyboard, if it holds it.</summary>
    protected void Deselect()
    {
        if (SceneObject is not null && Input.Current.Selected == SceneObject)
        {
            Input.Current.Select(null);
        }
    }
}
