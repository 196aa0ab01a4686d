using Peek.Shell.AppDataS;

namespace Peek.Shell;

/// <summary>Marks the app as past the splash as soon as its object is created.</summary>
public sealed class EnableForceOpenLogin : Component
{
    protected override void Created() => AppLoginUI.UIData.instance.canForceOpenLogin.v = true;
}
