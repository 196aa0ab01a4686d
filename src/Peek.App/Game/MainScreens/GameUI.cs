using Peek.Shell.AppDataS;

namespace Peek.Game;

/// <summary>A level's view, which turns the back key into a return to Home.</summary>
public sealed class GameUI : MainScreenUI<GameUI.UIData>
{
    public static SceneObject Build() => new("GameUI") { new GameUI() };

    public void onClickBtnHome()
    {
        Log.Info("onClickBtnHome");
        Scenes.Current.Find<UIControll>()?.WhenPushHome();
    }

    /// <summary>Its presence says that a level is showing.</summary>
    public sealed class UIData : AppLoginUI.UIData.MainUISub
    {
        public override bool processEvent(KeyEvent e)
        {
            if (!InputEvent.isBackEvent(e) || findCallBack<GameUI>() is not { } view)
            {
                return false;
            }

            view.onClickBtnHome();
            return true;
        }
    }
}
