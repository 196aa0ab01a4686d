/*
 * Stores a user's profile as a flat set of slots and converts it to and from JSON. The constructor
 * registers every slot under its Property member, and WriteValues and ReadValues work from that
 * enum, so no field needs conversion code of its own.
 */
using System.Text.Json.Nodes;

namespace Peek.Shell.AppDataS;

/// <summary>
/// A user's profile, key for key as the server has it. The app shows the name, the phone and the avatar, and keeps the rest.
/// </summary>
public sealed class UserData : Data
{
    /// <summary>
    /// A new field takes three steps: the slot here, a member in Property, and a line in the
    /// constructor that joins the two. The spelling is the JSON key, so renaming a member changes
    /// what is read and written.
    /// </summary>
    public readonly VO<string> id, username, full_name, password, email, about, avatar, status, address, remember_token, phone;
    /// <summary>
    /// Coins and is_connect are kept as text like their neighbours, so a caller has to parse them
    /// before counting or testing.
    /// </summary>
    public readonly VO<string> role_id, modify_by, gender, is_connect, ip, first_name, last_name, device_info, os_info, coins;
    public readonly VO<string> app_id, create_by, device_id;
    /// <summary>
    /// DateTime.MinValue is the starting value and means that no time is known; check for it before
    /// showing or comparing one.
    /// </summary>
    public readonly VO<DateTime> update_time, create_time, birthday, modify_time;
    public readonly VO<int> login_type;
    public readonly VO<bool> signup;

    public UserData()
    {
        id = new(this, Property.id, "");
        username = new(this, Property.username, "");
        full_name = new(this, Property.full_name, "");
        password = new(this, Property.password, "");
        email = new(this, Property.email, "");
        about = new(this, Property.about, "");
        avatar = new(this, Property.avatar, "");
        status = new(this, Property.status, "");
        update_time = new(this, Property.update_time, DateTime.MinValue);
        create_time = new(this, Property.create_time, DateTime.MinValue);
        address = new(this, Property.address, "");
        remember_token = new(this, Property.remember_token, "");
        phone = new(this, Property.phone, "");
        birthday = new(this, Property.birthday, DateTime.MinValue);
        role_id = new(this, Property.role_id, "");
        modify_time = new(this, Property.modify_time, DateTime.MinValue);
        modify_by = new(this, Property.modify_by, "");
        gender = new(this, Property.gender, "");
        login_type = new(this, Property.login_type, 0);
        is_connect = new(this, Property.is_connect, "");
        ip = new(this, Property.ip, "");
        first_name = new(this, Property.first_name, "");
        last_name = new(this, Property.last_name, "");
        device_info = new(this, Property.device_info, "");
        os_info = new(this, Property.os_info, "");
        coins = new(this, Property.coins, "");
        app_id = new(this, Property.app_id, "");
        create_by = new(this, Property.create_by, "");
        device_id = new(this, Property.device_id, "");
        signup = new(this, Property.signup, false);
    }

    public enum Property
    {
        /// <summary>
        /// Numbering starts at 0 and reaches 28 at device_id; signup is set to 30, so 29 belongs to
        /// no member. A name inserted in the middle shifts those after it, up to device_id.
        /// </summary>
        id, username, full_name, password, email, about, avatar, status, update_time, create_time,
        address, remember_token, phone, birthday, role_id, modify_time, modify_by, gender, login_type, is_connect,
        ip, first_name, last_name, device_info, os_info, coins, app_id, create_by, device_id, signup = 30,
    }

    public JsonObject convertToJSON() => this.WriteValues<Property>();

    /// <summary>
    /// Fills this same object. A key missing from the JSON empties its slot, so a partial record
    /// does not merge with the values held before.
    /// </summary>
    public void parseJson(JsonField json) => this.ReadValues<Property>(json);

    /// <summary>
    /// An absent field has no keys, so every slot becomes empty while the object stays in place,
    /// unlike MyData.reset, which puts in a new profile.
    /// </summary>
    public void reset() => parseJson(default);
}
