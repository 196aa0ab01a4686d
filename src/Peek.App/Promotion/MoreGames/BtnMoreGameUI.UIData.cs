using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS;

public sealed partial class BtnMoreGameUI
{
    /// <summary>What the button shows, and what it will show next.</summary>
    public sealed class UIData : Data
    {
        public readonly VD<State> state;

        /// <summary>Creatives whose icons have loaded. The icon cycle appends, and the view takes the last.</summary>
        public readonly LO<ReferenceData<AdCreative>> next;

        public UIData()
        {
            state = new(this, Property.state, new State.None());
            next = new(this, Property.next);
        }

        public enum Property { state, next }

        /// <summary>The one on the button now, be it on its way in or out.</summary>
        public AdCreative? Creative => (state.v as State.WithCreative)?.adCreative.v.data;

        internal void RestWith(ReferenceData<AdCreative> creative) => state.Put(new State.Show { adCreative = { v = creative } });

        internal void AppearWithNext()
        {
            if (next.vs is [.., var last])
            {
                state.Put(new State.Appear { adCreative = { v = last } });
                next.removeAt(next.vs.Count - 1);
            }
        }

        /// <summary>A state of the button.</summary>
        public abstract class State : Data
        {
            public enum Property { adCreative, alreadyAnimation }

            public enum Type { None, Show, Appear, Change }

            public abstract Type getType();

            /// <summary>No creative has come yet.</summary>
            public sealed class None : State
            {
                public override Type getType() => Type.None;
            }

            /// <summary>A state in which an icon is on the button.</summary>
            public abstract class WithCreative : State
            {
                public readonly VO<ReferenceData<AdCreative>> adCreative;

                private protected WithCreative() => adCreative = new(this, Property.adCreative, default);
            }

            /// <summary>A state in which the button moves.</summary>
            public abstract class Sliding : WithCreative
            {
                /// <summary>Whether the slide has been started.</summary>
                public readonly VO<bool> alreadyAnimation;

                private protected Sliding() => alreadyAnimation = new(this, Property.alreadyAnimation, false);
            }

            /// <summary>At rest.</summary>
            public sealed class Show : WithCreative
            {
                public override Type getType() => Type.Show;
            }

            /// <summary>Sliding in.</summary>
            public sealed class Appear : Sliding
            {
                public override Type getType() => Type.Appear;
            }

            /// <summary>Sliding out, to come back with the next creative.</summary>
            public sealed class Change : Sliding
            {
                public override Type getType() => Type.Change;
            }
        }
    }
}
