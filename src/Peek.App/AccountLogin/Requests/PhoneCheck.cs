using Peek.Promotion.CrossAdsS;

namespace Peek.AccountLogin;

/// <summary>Tells a Vietnamese mobile number from other typing, and keeps one out of the log.</summary>
public static class PhoneCheck
{
    public static readonly TxtLanguage txtPhoneEmpty = new("Please enter your phone number.", vi: "Vui lòng nhập số điện thoại!");
    public static readonly TxtLanguage txtPhoneNumberError = new("Phone number is not valid.", vi: "Số điện thoại không hợp lệ.");

    private const int NumberLength = 10;
    private const int PrefixLength = 3;
    private const int LoggedDigits = 3;

    private const string BuiltInPrefixes =
        "086,096,097,098,032,033,034,035,036,037,038,039,088,091,094,083,"
        + "084,085,081,082,089,090,093,070,079,077,076,078,092,056,058,099,059";

    /// <summary>The remote configuration's list, once there is one. An empty list accepts every prefix.</summary>
    private static List<string> Prefixes => CrossAdsManager.GoodAnswer?.Config.phone_verify.vs ?? [.. BuiltInPrefixes.Split(',')];

    /// <summary>The empty text passes: a caller that needs a number tests for that first.</summary>
    public static bool IsValidTelephone(string text) =>
        text == "" || (text.Length == NumberLength && text.All(IsDialled) && HasKnownPrefix(text));

    public static bool IsDialled(char typed) => char.IsAsciiDigit(typed) || typed == '+';

    /// <summary>All that the log may know of a number: its last digits.</summary>
    public static string ForLog(string phoneNumber) =>
        "***" + string.Concat(phoneNumber.Where(char.IsAsciiDigit).TakeLast(LoggedDigits));

    private static bool HasKnownPrefix(string number) => Prefixes is [] || Prefixes.Contains(number[..PrefixLength]);
}
