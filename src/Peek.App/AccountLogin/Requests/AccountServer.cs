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

    public static string CheckDefaultLink => AppData.BaseUrl + "/auth/check-default-login";

    public static string RequestOTPLink => AppData.BaseUrl + "/auth/get-otp-vmg";

    public static string LOGIN_BY_PHONE_URL => AppData.BaseUrl + "/auth/login-by-phone";

    public static string LOGIN_BY_PHONE_URL_VMG => AppData.BaseUrl + "/auth/login-by-phone-v2";

    public static string LoginBySignalV3Url => AppData.BaseUrl + "/user/loginbysignalv3";

    public static string USER_DETAIL_URL => AppData.BaseUrl + "/user/detail";

    public static string LOGOUT_URL => AppData.BaseUrl + "/user/logout";

    private static string CustomerInfoUrl => AppData.BaseUrl + "/auth/open-app";

    /// <summary>The customer form's number for the operating system. A login says 2 on every one.</summary>
    private static string SystemCode => Device.Current.Facts.Platform switch
    {
        PlatformKind.IPhone => "1",
        PlatformKind.Android => "2",
        PlatformKind.MacOS => "4",
        _ => "3",
    };

    /// <summary>Empty wherever Android's identifier cannot be had.</summary>
    public static string GetDeviceID() => Device.Current.Facts.DeviceId;

    /// <summary>Asks whether the number's one-time passwords go by the server's own SMS gateway.</summary>
    public static WebRequest CheckDefaultLogin(string phoneNumber) => AboutPhone(CheckDefaultLink, phoneNumber);

    /// <summary>Has the SMS gateway send a one-time password.</summary>
    public static WebRequest GetOTP(string phoneNumber) => AboutPhone(RequestOTPLink, phoneNumber);

    public static WebRequest UserDetail(User user) => AsUser(user, USER_DETAIL_URL);

    public static WebRequest Logout(User user) => AsUser(user, LOGOUT_URL, ("secretKey", user.Payload.secret_key.v));

    public static WebRequest LoginByFacebook(AccountFacebook account, FirebaseUser? firebaseUser)
    {
        List<(string, string)> fields =
        [
            ("type", "2"),
            ("signal", "facebook_" + account.userId.v),
            ("acessToken", Device.Current.Facebook.CurrentToken?.TokenString ?? ""),
            ("app_id", AppID),
            ("appKey", AppKey),
            ("fcm_token", firebaseUser?.UserId ?? ""),
            ("device_info", Device.Current.Facts.Model),
        ];
        if (GetDeviceID() is { Length: > 0 } deviceId)
        {
            fields.Add(("device_id", deviceId));
        }

        return Post(LoginBySignalV3Url, fields);
    }

    public static WebRequest LoginByFirebase(string phoneNumber, string idToken, FirebaseUser? firebaseUser) =>
        Post(LOGIN_BY_PHONE_URL, PhoneLogin(AccountPhone.FormatPhoneNumber(phoneNumber), idToken, firebaseUser));

    public static WebRequest LoginBySms(string phoneNumber, string idToken, string otp) => Post(
        LOGIN_BY_PHONE_URL_VMG,
        [.. PhoneLogin(AccountPhone.FormatPhoneNumberForVMG(phoneNumber), idToken, firebaseUser: null), ("otp", otp)]);

    public static WebRequest CustomerInfo(string phoneNumber, string year) =>
        Post(CustomerInfoUrl, ("appKey", AppKey), ("app_id", AppID), ("phone", phoneNumber), ("year", year), ("hdh", SystemCode));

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

    private static WebRequest AboutPhone(string url, string phoneNumber) =>
        Post(url, ("phone", AccountPhone.FormatPhoneNumberForVMG(phoneNumber)), ("appKey", AppKey), ("app_id", AppID));

    private static WebRequest AsUser(User user, string url, params IEnumerable<(string, string)> fields)
    {
        var request = Post(url, fields);
        request.Headers["secretKey"] = user.Payload.secret_key.v;
        return request;
    }

    /// <summary>A form with the common headers, ready to be sent.</summary>
    private static WebRequest Post(string url, params IEnumerable<(string, string)> fields)
    {
        var request = WebRequest.PostForm(url, fields);
        request.UpdateHeader();
        return request;
    }
}
