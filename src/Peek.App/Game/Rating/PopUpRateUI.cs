/*
 * Shows a message and a row of five stars, and acts on the star that is tapped. The tap goes from
 * StarContainer to onClickBtnStar, which may open the store, notes that the player has rated, and
 * closes the pop-up. Close counts the closing and empties the slot in the settings' node that
 * holds the pop-up. RatePrompt reads both saved numbers to decide whether to ask again.
 */
namespace Peek.Game;

/// <summary>Asks for a rating from inside the settings, and sends a good one on to the store.</summary>
public sealed class PopUpRateUI : PopUpUI<PopUpRateUI.UIData>
{
    public const string ProductName = "Lumora Peek";

    public static readonly TxtLanguage txtHeader =
        new("Rate us", de: "Bewertung", fr: "Taux", pt: "Taxa", es: "Velocidad", it: "Vota", vi: "Đánh Giá");

    public static readonly TxtLanguage txtMessage = new(
        $"Do you love {ProductName}? Please rate us so we can make the app better for your use",
        de: "Liebst du App? Bitte bewerten Sie uns, damit wir die App für Ihren Gebrauch verbessern können",
        fr: "Aimez-vous l'application? Veuillez nous évaluer afin que nous puissions "
            + "améliorer l'application pour votre utilisation",
        pt: "Você ama o app? Avalie-nos para que possamos tornar o aplicativo melhor para seu uso",
        es: "¿Te encanta la aplicación? Califíquenos para que podamos mejorar la aplicación para su uso",
        it: "Ami l'app? Valutaci in modo che possiamo migliorare l'app per il tuo utilizzo",
        vi: $"Bạn có yêu thích {ProductName}?\nVui lòng để lại đánh giá của bạn cho ứng dụng");

    private const int Stars = 5;
    /// <summary>
    /// Stars 3, 4 and 5 lead to the store; 1 and 2 are thanked with nothing but the closing of the
    /// pop-up.
    /// </summary>
    private const int LeastGoodRating = 3;

    private static readonly TextStyle MessageStyle = TextStyles.Body with { Alignment = Anchor.Left };

    private Label lbHeader = null!, tvMessage = null!;

    /// <summary>The pop-up that a star was tapped on. The view is pooled, and so outlives it.</summary>
    private UIData? rated;

    public static Template<PopUpRateUI> Template { get; } = new(() => new("PopUpRateUI", UiRect.Fill())
    {
        new PopUpRateUI().As(out var view),
        Ui.Veil(),
        Ui.Panel(1160, 680).As(out view.contentContainer).With(
            Ui.Title(out view.lbHeader, color: Palette.Berry),
            Ui.CloseButton(view.onClickBtnClose),
            Ui.Picture("Mascot", UiRect.Pinned(Anchor.TopLeft, 290, 316, x: 60, y: -85), Art.Of("home/mascot-wave")),
            Ui.Text("tvMessage", UiRect.Fill(380, 70, 100, 290), MessageStyle, out view.tvMessage),
            StarContainer.Build(UiRect.Pinned(Anchor.Bottom, 1020, 200, y: 60), Stars, view.onClickBtnStar)),
    });

    /// <summary>How often the pop-up was closed.</summary>
    public static int CountOpenRate
    {
        get => Device.Current.Preferences.GetInt(Prefs.KEY_NOTI_COUNT_OPEN_RATE);
        // Saved at once, like the other rating numbers, so that the count outlasts a sudden end of
        // the app.
        set => Device.Current.Preferences.Set(Prefs.KEY_NOTI_COUNT_OPEN_RATE, value).Save();
    }

    /// <summary>Opens the app's page in the store.</summary>
    public static void OpenRate() => MakerLink.Store.Open($"/store/apps/details?id={Device.Current.Facts.PackageIdentifier}");

    public void onClickBtnStar(int rate)
    {
        // A second star, tapped while the pop-up shrinks away, would send the child to the store again.
        if (data is null || data == rated)
        {
            return;
        }

        // Remembers the node and not a mere flag: the next opening brings another node, for which
        // the stars of the same pooled view work again.
        rated = data;
        if (rate >= LeastGoodRating)
        {
            OpenRate();
        }

        // Written for low ratings too, so that any star ends the asking: RatePrompt wants this
        // number to be 0.
        Device.Current.Preferences.Set(Prefs.KEY_NOTI_PLAYER_RATE_APP, 1).Save();
        onClickBtnClose();
    }

    /// <summary>
    /// Texts are set here and not in the template, because a pooled view is built once and shown
    /// many times.
    /// </summary>
    protected override void refresh(UIData node) => (lbHeader.Text, tvMessage.Text) = (txtHeader.get(), txtMessage.get());

    protected override void Close(UIData node)
    {
        // Without the settings above it in the tree there is no slot to empty, and the closing is
        // not counted.
        if (node.findDataInParent<SettingUI.UIData>() is { } setting)
        {
            // RatePrompt still asks at a count of 4 and stops from 5 on.
            Device.Current.Preferences.Increment(Prefs.KEY_NOTI_COUNT_OPEN_RATE).Save();
            setting.popUpRate.v = null;
        }
    }

    /// <summary>Its presence is the pop-up.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public bool processEvent(KeyEvent e) => this.CloseOnBack(e);
    }
}
