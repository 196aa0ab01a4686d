/*
 * Holds what a login returns about the user and turns it into JSON and back, with the Property
 * names serving as keys.
 */
using System.Text.Json.Nodes;

namespace Peek.Shell.AppDataS;

/// <summary>The payload of a login: the user's id, keys and profile.</summary>
public sealed class MyData : Data
{
    public readonly VO<string> user_id, secret_key, refresh_key;
    public readonly VD<UserData> userData;

    public MyData()
    {
        user_id = new(this, Property.user_id, "");
        secret_key = new(this, Property.secret_key, "");
        refresh_key = new(this, Property.refresh_key, "");
        userData = new(this, Property.userData, new());
    }

    public enum Property { user_id, secret_key, refresh_key, userData }

    public JsonObject convertToJSON()
    {
        var json = this.WriteValues<Property>();
        // The profile is a nested node and is added by hand under its own key.
        json[nameof(userData)] = userData.v!.convertToJSON();
        return json;
    }

    public void parseJson(JsonField json)
    {
        this.ReadValues<Property>(json);
        userData.v!.parseJson(json[nameof(userData)]);
    }

    public void reset()
    {
        // Reading an absent field empties the plain slots. The profile is replaced by a new
        // object, so a reference taken earlier no longer points into this payload.
        this.ReadValues<Property>(default);
        userData.Put(new UserData());
    }
}
