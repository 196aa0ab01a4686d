namespace Peek.Game;

/// <summary>The sprite scenes' parental gate: only the box with the sum of two numbers runs <see cref="Confirm"/>.</summary>
public sealed class ForParents : Component
{
    private const int SmallestAddend = 10;
    private const int LargestAddend = 44;

    /// <summary>The tap that opened the gate is often followed by a second one, which must not close it.</summary>
    private const float CloseDelaySeconds = 0.5f;

    private OnButton control = null!;

    public delegate void EventDelegate();

    /// <summary>What a right answer runs.</summary>
    public static EventDelegate? Confirm
    {
        get => World.Single<RunState>().confirm;
        set => World.Single<RunState>().confirm = value;
    }

    /// <summary>The pictures of the digits, by value.</summary>
    public required IReadOnlyList<Picture> number { get; init; }

    public required Digits value1 { get; init; }

    public required Digits value2 { get; init; }

    public required Digits result1 { get; init; }

    public required Digits result2 { get; init; }

    public required Digits result3 { get; init; }

    public required SceneObject closeButton { get; init; }

    public int x { get; private set; }

    public int y { get; private set; }

    public int z => x + y;

    /// <summary>The name of the box that holds the sum.</summary>
    public string nameBox { get; private set; } = "";

    /// <summary>Shows the gate in front of an action.</summary>
    public static void Guard(EventDelegate action)
    {
        Confirm = action;
        PoolingObject.instance!.ParentsGate(true);
    }

    public void OnClickButton(SceneObject? button)
    {
        if (button?.Name == closeButton.Name)
        {
            AudioManager.control.Play(Sounds.Click);
            Close();
        }
        else if (button?.Name == nameBox)
        {
            CheckBox();
        }
    }

    public void CheckBox()
    {
        Close();
        Confirm?.Invoke();
    }

    public void ActiveClose() => closeButton.Collider.IsEnabled = true;

    protected override void Created()
    {
        // The one dispatcher comes and goes with the board, so an answer is heard once however often the gate was shown.
        control = OnButton.CreateButtonControl();
        control.onClick = OnClickButton;
        SceneObject.Add(control.SceneObject);
    }

    protected override void Enabled()
    {
        closeButton.Collider.IsEnabled = false;
        After(CloseDelaySeconds, ActiveClose);
        UIControll.instance.isShowBoard = true;
        Ask();
        control.cameraControl = Camera.Main;
    }

    // The board keeps its size relative to the view, and is smaller on a narrow screen. It never outgrows the camera's own
    // size, since a camera that has stepped back for a tall window shows no more from side to side.
    protected override void LateTick()
    {
        var sizeCam = Camera.Main.View.Height / 2;
        var narrowing = PoolingObject.instance is { IsNarrow: true } pool ? pool.aspectRatio : 1;
        Placement.LocalScale = new(Math.Min(sizeCam / narrowing, Camera.Main.Size) / Camera.DefaultSize);
    }

    private static void Close()
    {
        UIControll.instance.isShowBoard = false;
        PoolingObject.instance!.ParentsGate(false);
    }

    private void Ask()
    {
        x = Chance.Range(SmallestAddend, LargestAddend + 1);
        y = Chance.Range(SmallestAddend, LargestAddend + 1);
        Show(value1, x);
        Show(value2, y);

        Digits[] boxes = [result1, result2, result3];
        var right = Chance.Range(0, boxes.Length);
        var nextWrongSum = z + 1;
        for (var box = 0; box < boxes.Length; box++)
        {
            Show(boxes[box], box == right ? z : nextWrongSum++);
        }

        nameBox = TapNames.AnswerBox(right + 1);
    }

    private void Show(Digits places, int value) =>
        (places.Tens.Picture, places.Units.Picture) = (number[value / 10], number[value % 10]);

    /// <summary>The two places of a number on the board.</summary>
    public sealed record Digits(Sprite Tens, Sprite Units);

    private sealed class RunState
    {
        public EventDelegate? confirm;
    }
}
