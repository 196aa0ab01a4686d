/*
 * Prepares a support request in the current language and hands it to the device, either through
 * its mail composer or as a mailto link. The parent completes the blanks in the body.
 */
namespace Peek.Game;

/// <summary>The letter that a parent fills in to ask for help.</summary>
internal static class SupportMail
{
    /// <summary>
    /// Goes through string.Format, so {0} must stay in both languages and any other brace would
    /// have to be doubled. The body is used as it stands.
    /// </summary>
    private static readonly TxtLanguage txtSubject = new("Support for the app [{0}]", vi: "Hỗ trợ ứng dụng [{0}]");

    private static readonly TxtLanguage txtBody = new(
        string.Join(
            '\n',
            "Hello,",
            "Thank you for contacting us. Please leave the following information for us to support you:",
            "Your first and last name:",
            "Your phone number:",
            "Your request: ",
            "We will contact you as soon as possible.",
            "Best regards,",
            "Lumora Team"),
        vi: string.Join(
            '\n',
            "Chào bạn,",
            "Vui lòng để lại một số thông tin sau để chúng tôi liên hệ hỗ trợ bạn:",
            "Họ và tên:",
            "Số điện thoại:",
            "Yêu cầu cần hỗ trợ:",
            "Lumora cảm ơn bạn đã liên hệ hỗ trợ. Chúng tôi sẽ liên hệ với bạn trong thời gian sớm nhất.",
            "Trân trọng,",
            "Lumora Team"));

    public static void Compose()
    {
        var device = Device.Current;
        var address = MakerLink.SupportEmail.Address;
        var subject = string.Format(txtSubject.get(), device.Facts.ProductName);
        var body = txtBody.get();
        // The composer takes the plain texts, whereas the link needs them escaped: a bare "&" or
        // line break in the subject or body would break up its query.
        if (device.Facts.Platform == PlatformKind.IPhone || Logger.IsEditor())
        {
            device.Links.ComposeMail(address, subject, body);
        }
        else
        {
            device.Links.Open($"mailto:{address}?subject={SettingUI.MyEscapeURL(subject)}&body={SettingUI.MyEscapeURL(body)}");
        }
    }
}
