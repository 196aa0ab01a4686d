using Peek.Framework.CheckIpAddressS.NotS;

namespace Peek.Framework.CheckIpAddressS;

/// <summary>The country is not known yet.</summary>
public sealed class Not : Settings.CheckIpAddressCountry
{
    public readonly VD<Sub> sub;

    public Not() => sub = new(this, Property.sub, new Request());

    public enum Property { sub }

    public override Type getType() => Type.Not;

    /// <summary>Whether the check is asking or waiting to ask again.</summary>
    public abstract class Sub : Data
    {
        public enum Type { Request, Retry }

        public abstract Type getType();
    }
}

/// <summary>The country is known for the rest of the run.</summary>
public sealed class Already : Settings.CheckIpAddressCountry
{
    public override Type getType() => Type.Already;
}

/// <summary>Keeps the worker of the present attempt alive.</summary>
public sealed class NotUpdate : UpdateBehavior<Not>
{
    protected override void Declare(Reactions on)
    {
        on.Node<Not>().Follow(not => not.sub);
        on.Node<Request>().Run<RequestUpdate>();
        on.Node<Retry>().Run<RetryUpdate>();
    }
}

/// <summary>The worker of the final state, in which nothing is left to do.</summary>
public sealed class AlreadyUpdate : UpdateBehavior<Already>;
