/*
 * The LookAt calls only store a target shared by both pupils; OnFrame eases them toward it, so the
 * last call holds until another replaces it.
 */
using System.Numerics;
using Platform.Scenes;

/// <summary>Moves both pupils toward one local target: a glance to the steered side, or ahead.</summary>
public class Eye : Component
{
    public SceneObject leftEyePoint = null!;
    public SceneObject rightEyePoint = null!;
    public Vector3 endPoint;
    public float speed = 5f;

    private Vector3 moivePoint;

    /// <summary>
    /// Abs fixes the side whatever the sign of endPoint.X: 0.1 and -0.1 both give -0.1.
    /// </summary>
    public void LookAtLeft() => moivePoint = new Vector3(-MathF.Abs(endPoint.X), endPoint.Y, endPoint.Z);

    public void LookAtRight() => moivePoint = new Vector3(MathF.Abs(endPoint.X), endPoint.Y, endPoint.Z);

    public void LookAtCenter() => moivePoint = new Vector3(0f, endPoint.Y, endPoint.Z);

    protected override void OnBeforeFirstFrame() => LookAtCenter();

    protected override void OnFrame()
    {
        // Clamped so a long frame cannot overshoot: at speed 5, 0.02 s covers a tenth of the
        // remaining gap, 0.2 s all of it.
        var t = Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
        leftEyePoint.LocalPosition = Vector3.Lerp(leftEyePoint.LocalPosition, moivePoint, t);
        rightEyePoint.LocalPosition = Vector3.Lerp(rightEyePoint.LocalPosition, moivePoint, t);
    }
}
