namespace Dunmoor.Game.Settings;

/// <summary>
/// The player sets the horizontal field of view, as most desktop shooters do, measured on a 16:9
/// screen; the camera wants the vertical angle, which stays the same on wider or narrower windows
/// so a wide screen sees more at the sides instead of less at the top.
/// </summary>
public static class FieldOfView
{
    public const int Min = 60;
    public const int Max = 110;
    // The rig's camera shipped with 65 degrees vertical: 97 horizontal keeps that view for players who never look here.
    public const int Default = 97;
    public const float ReferenceAspect = 16f / 9f;

    public static int Clamp(int degrees) => Math.Clamp(degrees, Min, Max);

    public static float VerticalFor(float horizontalDegrees, float aspect)
    {
        var h = horizontalDegrees * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(h / 2f) / MathF.Max(0.01f, aspect)) * 180f / MathF.PI;
    }

    public static float HorizontalFor(float verticalDegrees, float aspect)
    {
        var v = verticalDegrees * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(v / 2f) * aspect) * 180f / MathF.PI;
    }

    /// <summary>The camera's vertical angle for a stored horizontal setting.</summary>
    public static float CameraVertical(int horizontalSetting) => VerticalFor(Clamp(horizontalSetting), ReferenceAspect);
}
