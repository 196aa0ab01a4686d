namespace Peek.Promotion.FCM;

/// <summary>Holds a Firebase Cloud Messaging token. The app does not ask for one yet.</summary>
public sealed class FirebaseMessageManager : Data
{
    public readonly VO<string> fcm;

    public FirebaseMessageManager() => fcm = new(this, Property.fcm, "");

    public enum Property { fcm }

    public static FirebaseMessageManager instance => World.Single<FirebaseMessageManager>();
}

/// <summary>Is bound to the token's holder for the whole run.</summary>
public sealed class FirebaseMessageManagerUpdate : UpdateBehavior<FirebaseMessageManager>
{
    protected override void Created() => setData(FirebaseMessageManager.instance);
}
