namespace Peek.Promotion;

/// <summary>A view of a node that a run has only one of. It binds itself when it is created.</summary>
public abstract class SingletonUI<T> : UIBehavior<T>
    where T : Data, new()
{
    protected override void Created()
    {
        base.Created();
        setData(data ?? World.Single<T>());
    }
}
