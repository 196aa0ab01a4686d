namespace Peek.Game;

/// <summary>What every view does that keeps a parental gate in a slot of its node.</summary>
public static class GateOwner
{
    /// <summary>Shows the gates in the followed slots, and wakes the owner when their state changes.</summary>
    public static void HostGate(this Reactions on, SceneObject? parent = null) =>
        on.Node<ParentGateUI.UIData>().Watch(gate => gate.state).Show(ParentGateUI.Template, parent);

    extension(VD<ParentGateUI.UIData> slot)
    {
        /// <summary>Opens a gate, unless one is open, and answers whether it did.</summary>
        public bool TryOpen()
        {
            if (slot.v is not null)
            {
                return false;
            }

            AudioManager.control.Play(Sounds.Click);
            slot.Put(new ParentGateUI.UIData());
            return true;
        }

        /// <summary>Opens a gate in front of an action, unless one is open, and records the action for when it is passed.</summary>
        public void TryOpen<TAction>(VO<TAction> recorded, TAction action)
        {
            if (slot.TryOpen())
            {
                recorded.v = action;
            }
        }

        /// <summary>Removes a gate that has ended, and answers whether it was passed.</summary>
        public bool TakePassed()
        {
            var state = slot.v?.state.v;
            if (state is ParentGateUI.UIData.State.Success or ParentGateUI.UIData.State.Close)
            {
                slot.v = null;
            }

            return state is ParentGateUI.UIData.State.Success;
        }
    }
}
