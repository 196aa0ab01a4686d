/*
 * Moves a new login attempt straight on by replacing its start step with data gathering, provided
 * the node has an attempt.
 */
namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>The first step.</summary>
public sealed class StepStart : Log.Step
{
    public override Type getType() => Type.Start;
}

/// <summary>Hands over at once.</summary>
public sealed class StepStartUpdate : UpdateBehavior<StepStart>
{
    protected override void update(StepStart node) => node.OwnAttempt?.step.Put(new StepGetData());
}
