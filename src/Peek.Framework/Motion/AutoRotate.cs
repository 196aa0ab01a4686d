namespace Peek.Framework.CommonLibrary;

/// <summary>Turns its object without end. Of the three angles, in degrees, a flat object shows the one around z.</summary>
public sealed class AutoRotate : Component
{
    public float currentAngleX, currentAngleY, currentAngleZ;

    /// <summary>In degrees a second.</summary>
    public float speedX, speedY, speedZ;

    public bool isPause;

    public Vector3 startAngle { get; init; }

    public void reset() => (currentAngleX, currentAngleY, currentAngleZ) = (startAngle.X, startAngle.Y, startAngle.Z);

    protected override void Created() => reset();

    protected override void Tick()
    {
        if (!isPause)
        {
            var seconds = GameTime.Current.Delta;
            Placement.LocalRotation = currentAngleZ;
            currentAngleX += speedX * seconds;
            currentAngleY += speedY * seconds;
            currentAngleZ += speedZ * seconds;
        }
    }
}
