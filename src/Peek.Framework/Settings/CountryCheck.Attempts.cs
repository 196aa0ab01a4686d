namespace Peek.Framework.CheckIpAddressS.NotS;

/// <summary>The question is on its way.</summary>
public sealed class Request : Not.Sub
{
    public override Type getType() => Type.Request;
}

/// <summary>The last attempt failed, and the next one waits its turn.</summary>
public sealed class Retry : Not.Sub
{
    public override Type getType() => Type.Retry;
}
