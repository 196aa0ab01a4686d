using Peek.AccountLogin.LoginS;
using Peek.Shell.AppDataS;

namespace Peek.AccountLogin;

/// <summary>Makes the requests to the account server, and knows how the app and the device are named in them.</summary>
public static class AccountServer
{
    /// <summary>The "status" of an answer that succeeded.</summary>
    public const int Success = 1;

    /// <summary>The "status" that ends a saved sign-in.</summary>
    public const int SignInRevoked = -2;

    public static string AppKey => Device.Current.Settings["appKey"];

    /// <summary>What the server calls this app. It is not the package's identifier.</summary>
    public static string AppID => Device.Current.Facts.Platform == PlatformKind.Android
        ? "com.lumora.android.differences.lite"
        : "com.lumora.ios.differences.lite";

    /// <summary>Empty wherever Android's identifier cannot be had.</summary>
    public static string GetDeviceID() => Device.Current.Facts.DeviceId;

    /// <summary>A form with the common headers, ready to be sent.</summary>
    /// <param name="path">What follows "/api".</param>
    public static WebRequest Post(string path, params IEnumerable<(string Key, string Value)> fields)
    {
        var request = WebRequest.PostForm(AppData.BaseUrl + path, fields);
        request.UpdateHeader();
        return request;
    }

    /// <summary>Asks whether the number's one-time passwords go by the server's own SMS gateway.</summary>
    public static WebRequest CheckDefaultLogin(string phoneNumber) => AboutPhone("/auth/check-default-login", phoneNumber);

    /// <summary>Has the SMS gateway send a one-time password.</summary>
    public static WebRequest GetOTP(string phoneNumber) => AboutPhone("/auth/get-otp-vmg", phoneNumber);

    public static WebRequest UserDetail(User user) => AsUser(user, "/user/detail");

    public static WebRequest Logout(User user) => AsUser(user, "/user/logout", ("secretKey", user.Payload.secret_key.v));

    public static WebRequest LoginByFacebook(AccountFacebook account, FirebaseUser? firebaseUser) => Post(
        "/user/loginbysignalv3",
        [
            ("type", "2"),
            ("signal", "facebook_" + account.userId.v),
            ("acessToken", Device.Current.Facebook.CurrentToken?.TokenString ?? ""),
            ("app_id", AppID),
            ("appKey", AppKey),
            ("fcm_token", firebaseUser?.UserId ?? ""),
            ("device_info", Device.Current.Facts.Model),
            .. GetDeviceID() is { Length: > 0 } id ? [("device_id", id)] : Array.Empty<(string, string)>(),
        ]);

    public static WebRequest LoginByFirebase(string phoneNumber, string idToken, FirebaseUser? firebaseUser) =>
        Post("/auth/login-by-phone", PhoneLogin(AccountPhone.FormatPhoneNumber(phoneNumber), idToken, firebaseUser));

    public static WebRequest LoginBySms(string phoneNumber, string idToken, string otp) => Post(
        "/auth/login-by-phone-v2", [.. PhoneLogin(AccountPhone.FormatPhoneNumberForVMG(phoneNumber), idToken, null), ("otp", otp)]);

    private static (string, string)[] PhoneLogin(string phone, string idToken, FirebaseUser? firebaseUser) =>
    [
        ("appKey", AppKey),
        ("phone", phone),
        ("id_token", idToken),
        ("fcm_token", firebaseUser?.UserId ?? ""),
        ("device_id", GetDeviceID()),
        ("device_info", Device.Current.Facts.Model),
        ("app_id", AppID),
        ("hdh", "2"),
    ];

    private static WebRequest AboutPhone(string path, string phoneNumber) =>
        Post(path, ("phone", AccountPhone.FormatPhoneNumberForVMG(phoneNumber)), ("appKey", AppKey), ("app_id", AppID));

    private static WebRequest AsUser(User user, string path, params IEnumerable<(string, string)> fields)
    {
        var request = Post(path, fields);
        request.Headers["secretKey"] = user.Payload.secret_key.v;
        return request;
    }
}
