namespace Peek.Shell.AppDataS.BeforeLoginUIS.FirebaseS;

/// <summary>It is too early to ask for the code again.</summary>
public sealed class Wait : ResendOTPUI.UIData.ResendOTPState
{
    public const float WaitSeconds = 60;

    /// <summary>The seconds still to wait.</summary>
    public readonly VO<float> time;

    public Wait() => time = new(this, Property.time, WaitSeconds);

    public enum Property { time }

    public override Type getType() => Type.Wait;
}

/// <summary>The code may be asked for again.</summary>
public sealed class Can : ResendOTPUI.UIData.ResendOTPState
{
    public override Type getType() => Type.Can;
}

/// <summary>Counts down. Its object lies below the resend view's, so the count stands still while that is hidden.</summary>
public sealed class WaitUpdate : UpdateBehavior<Wait>
{
    protected override bool isShouldDisableUpdate() => false;

    protected override void Tick()
    {
        base.Tick();
        data?.time.v -= GameTime.Current.Delta;
        if (data is { time.v: <= 0 } wait)
        {
            wait.findDataInParent<ResendOTPUI.UIData>()?.resendOTPState.Ensure<Can>();
        }
    }
}

/// <summary>The next move is the user's.</summary>
public sealed class CanUpdate : UpdateBehavior<Can>;

/// <summary>
/// Starts the wait anew whenever its object, the number step, gives way within the phone view: that happens only once a
/// code is on its way. A refused code comes back to the code step from the login, and leaves the wait where it was.
/// </summary>
/// <param name="resendOTPUI">Asked when needed, since the code step is built after the number step.</param>
public sealed class ResetResendOTPUI(Func<ResendOTPUI> resendOTPUI) : Component
{
    protected override void Disabled()
    {
        if (SceneObject.Parent is { IsActiveInWorld: true })
        {
            resendOTPUI().data?.resendOTPState.Ensure<Wait>().time.v = Wait.WaitSeconds;
        }
    }
}
