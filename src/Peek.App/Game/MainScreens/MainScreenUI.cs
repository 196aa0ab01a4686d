using Peek.Shell.AppDataS;

namespace Peek.Game;

/// <summary>A scene's own view. For as long as the scene lives, its node is the overlay root's main screen.</summary>
public abstract class MainScreenUI<T> : UIBehavior<T>
    where T : AppLoginUI.UIData.MainUISub, new()
{
    private readonly T selfData = new();

    protected override void Created()
    {
        base.Created();
        if (data is null)
        {
            setData(selfData);
            AppLoginUI.UIData.instance.mainUISub.Put(selfData);
        }
    }

    protected override void Destroyed()
    {
        base.Destroyed();
        AppLoginUI.UIData.instance.mainUISub.removeValue(selfData);
    }
}
