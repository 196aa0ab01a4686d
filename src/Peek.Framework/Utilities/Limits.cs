namespace Peek.Framework;

/// <summary>Whether a number is limited to a range, and to which.</summary>
public abstract class Limit : Data
{
    public enum Type { No, Have }

    /// <summary>The slots of a range.</summary>
    public enum Property { min, max }

    public abstract Type getType();
}

/// <summary>The range of a whole number.</summary>
public abstract class IntLimit : Limit
{
    /// <summary>Any number will do.</summary>
    public sealed class No : IntLimit
    {
        public override Type getType() => Type.No;
    }

    /// <summary>A closed range.</summary>
    public sealed class Have : IntLimit
    {
        public readonly VO<int> min, max;

        public Have() => (min, max) = (new(this, Property.min, 0), new(this, Property.max, 0));

        public override Type getType() => Type.Have;
    }
}

/// <summary>The range of a fractional number.</summary>
public abstract class FloatLimit : Limit
{
    /// <summary>Any number will do.</summary>
    public sealed class No : FloatLimit
    {
        public override Type getType() => Type.No;
    }

    /// <summary>A closed range.</summary>
    public sealed class Have : FloatLimit
    {
        public readonly VO<float> min, max;

        public Have() => (min, max) = (new(this, Property.min, 0), new(this, Property.max, 0));

        public override Type getType() => Type.Have;
    }
}
