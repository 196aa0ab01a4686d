namespace Peek.Driver;

/// <summary>What a player does, sent down the same path as the window's events. Every verb plays the frames that it takes.</summary>
public static class Acting
{
    private const long Mouse = PointerEvent.Mouse;

    extension(TestApp app)
    {
        /// <summary>Sends the event and plays the frame that delivers it.</summary>
        public TestApp Send(DeviceEvent deviceEvent)
        {
            app.World.Input.Send(deviceEvent);
            return app.Step();
        }

        /// <summary>Presses, releases, and plays one more frame, in which a scene that the tap asked for arrives.</summary>
        public TestApp Tap(Target target, long finger = Mouse)
        {
            var point = app.PointOf(target);
            return app.Press(point, finger).Release(point, finger).Step();
        }

        public TestApp Press(Target target, long finger = Mouse) =>
            app.Send(new PointerEvent(PointerAction.Down, app.PointOf(target), finger));

        public TestApp Move(Target target, long finger = Mouse) =>
            app.Send(new PointerEvent(PointerAction.Move, app.PointOf(target), finger));

        /// <param name="target">Null is where the pointer is.</param>
        public TestApp Release(Target? target = null, long finger = Mouse) =>
            app.Send(new PointerEvent(PointerAction.Up, app.PointOf(target ?? app.World.Input.PointerPosition), finger));

        /// <summary>Presses, moves in a straight line at an even speed, and releases.</summary>
        public TestApp Drag(Target from, Target to, float seconds = 0.2f, long finger = Mouse)
        {
            var (start, end) = (app.PointOf(from), app.PointOf(to));
            var frames = Math.Max(1, (int)MathF.Round(seconds / TestApp.FrameSeconds));
            app.Press(start, finger);
            for (var frame = 1; frame <= frames; frame++)
            {
                app.Move(Vector2.Lerp(start, end, (float)frame / frames), finger);
            }

            return app.Release(end, finger);
        }

        /// <param name="notches">Positive is away from the user.</param>
        public TestApp Wheel(Target over, float notches) => app.Send(new WheelEvent(app.PointOf(over), new(0, notches)));

        /// <summary>Types into whatever holds the keyboard.</summary>
        public TestApp Type(string text)
        {
            foreach (var letter in text.EnumerateRunes())
            {
                app.World.Input.Send(new TextTyped(letter.ToString()));
            }

            return app.Step();
        }

        /// <summary>Presses a key and lets it go.</summary>
        public TestApp Press(Key key, bool shift = false, bool command = false) =>
            app.Send(new KeyEvent(KeyAction.Down, key, shift, command)).Send(new KeyEvent(KeyAction.Up, key, shift, command));

        /// <summary>Presses the back key, and plays one more frame as <c>Tap</c> does.</summary>
        public TestApp Back() => app.Press(Key.Escape).Step();

        public TestApp Resize(int width, int height) => app.Send(new ScreenResized(new(width, height)));
    }
}
