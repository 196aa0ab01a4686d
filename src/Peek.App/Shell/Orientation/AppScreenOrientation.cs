namespace Peek.Shell.AppDataS.ScreenOrientationS;

/// <summary>The orientation that the app wants. It starts in landscape, which therefore counts as applied.</summary>
public sealed class AppScreenOrientation : Data
{
    public readonly VD<State> state;

    public AppScreenOrientation() => state = new(this, Property.state, new State.Landscape { alreadySet = { v = true } });

    public enum Property { state }

    /// <summary>An orientation, and whether the screen has been turned to it.</summary>
    public abstract class State : Data
    {
        public readonly VO<bool> alreadySet;

        private State() => alreadySet = new(this, Property.alreadySet, false);

        public enum Property { alreadySet }

        public enum Type { Landscape, Portrait }

        public abstract Type getType();

        /// <summary>The app's one true orientation.</summary>
        public sealed class Landscape : State
        {
            public override Type getType() => Type.Landscape;
        }

        /// <summary>Never applied: it is turned back into landscape.</summary>
        public sealed class Portrait : State
        {
            public override Type getType() => Type.Portrait;
        }
    }
}

/// <summary>Applies each landscape state once, and replaces a portrait state by a landscape one.</summary>
public sealed class AppScreenOrientationUpdate : UpdateBehavior<AppScreenOrientation>
{
    protected override void Declare(Reactions on)
    {
        on.Node<AppScreenOrientation>().Follow(orientation => orientation.state);
        on.Node<AppScreenOrientation.State>().Watch(state => state.alreadySet);
    }

    protected override void update(AppScreenOrientation node)
    {
        if (node.state.v is AppScreenOrientation.State.Portrait)
        {
            node.state.Put(new AppScreenOrientation.State.Landscape());
        }
        else if (node.state.v is { alreadySet.v: false } landscape)
        {
            landscape.alreadySet.v = true;
            Screen.Current.Orientation = ScreenOrientation.LandscapeLeft;
            Log.Info("set screen orientation landscape");
        }
    }
}
