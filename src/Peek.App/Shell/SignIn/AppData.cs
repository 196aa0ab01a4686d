using Peek.AccountLogin.LoginS;

namespace Peek.Shell.AppDataS;

/// <summary>The sign-in root: whether somebody is signed in, and who.</summary>
public sealed class AppData : Data
{
    public const string DateTimeFormat = JsonRecord.DateTimeFormat;

    public readonly VD<State> state;

    /// <summary>
    /// It outlasts a log-out and takes in refused logins too: only <see cref="state"/> tells whether it counts.
    /// </summary>
    public readonly VD<User> user;

    public AppData()
    {
        state = new(this, Property.state, new State.NotLoad());
        user = new(this, Property.user, new());
    }

    public enum Property { state, user }

    public static AppData instance => World.Single<AppData>();

    /// <summary>Where the account server's paths begin.</summary>
    public static string BaseUrl => Device.Current.Settings.Below("accountServer", "/api");

    public User User => user.v!;

    /// <summary>Null while nobody is signed in.</summary>
    public string? SignedInUserId => state.v is State.Connect or State.Disconnect ? User.Payload.user_id.v : null;

    /// <summary>Where the login screen runs its attempts; null unless the user is signed out.</summary>
    public Login? OfflineLogin => (state.v as State.Offline)?.login.v;

    public static AppData get() => instance;

    public void logout()
    {
        if (state.v is State.Disconnect)
        {
            state.Put(new State.Offline());
        }
        else if (state.v is State.Connect { state.v: State.Connect.State.Normal } connect)
        {
            connect.state.v = State.Connect.State.Logout;
        }
    }

    /// <summary>A state of the sign-in.</summary>
    public abstract class State : Data
    {
        public enum Type { NotLoad, Offline, Connect, Disconnect }

        public abstract Type getType();

        /// <summary>The saved sign-in has not been read yet.</summary>
        public sealed class NotLoad : State
        {
            public override Type getType() => Type.NotLoad;
        }

        /// <summary>Signed out.</summary>
        public sealed class Offline : State
        {
            public readonly VD<Login> login;

            public Offline() => login = new(this, Property.login, new());

            public enum Property { login }

            public override Type getType() => Type.Offline;
        }

        /// <summary>Signed in, though perhaps on the way out.</summary>
        public sealed class Connect : State
        {
            public readonly VO<State> state;

            public Connect() => state = new(this, Property.state, State.Normal);

            public enum Property { state }

            public enum State { Normal, Logout, LoggingOut }

            public override Type getType() => Type.Connect;
        }

        /// <summary>A saved user whom the account server has not confirmed in this run.</summary>
        public sealed class Disconnect : State
        {
            /// <summary>Whole seconds since the renewal was last due.</summary>
            public readonly VO<float> time;

            public readonly VD<Login> login;

            public Disconnect()
            {
                time = new(this, Property.time, 0);
                login = new(this, Property.login, new());
            }

            public enum Property { time, login }

            public override Type getType() => Type.Disconnect;
        }
    }
}
