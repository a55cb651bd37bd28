/*
 * Holds the fixed colours and sizes for the in-level interface, with no logic and no state that
 * changes. Colours are given as red, green, blue and, in some, a fourth number for alpha, on a
 * scale of 0 to 1.
 */
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Hud;

/// <summary>The one palette and type scale of the in-level interface, so every panel reads as one game.</summary>
public static class HudStyle
{
    /// <summary>
    /// With ordinary alpha blending, 0.72 lets 28% of what lies behind show through, while Card at
    /// 0.96 lets through only 4%.
    /// </summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.72f);
    public static readonly Color Card = new(0.09f, 0.11f, 0.13f, 0.96f);
    public static readonly Color CardBorder = new(0.95f, 0.66f, 0.18f, 1f);
    public static readonly Color Strip = new(0.05f, 0.06f, 0.07f, 0.62f);
    public static readonly Color Accent = new(0.97f, 0.68f, 0.16f);
    public static readonly Color TextMain = new(0.95f, 0.95f, 0.92f);
    public static readonly Color TextDim = new(0.68f, 0.71f, 0.74f);
    public static readonly Color Health = new(0.80f, 0.16f, 0.14f);
    public static readonly Color Shield = new(0.22f, 0.62f, 0.95f);
    public static readonly Color BarBack = new(0.0f, 0.0f, 0.0f, 0.55f);
    public static readonly Color Cash = new(0.45f, 0.85f, 0.35f);
    public static readonly Color Gold = new(1.0f, 0.80f, 0.22f);
    public static readonly Color ButtonPrimary = new(0.90f, 0.55f, 0.10f);
    public static readonly Color ButtonGo = new(0.20f, 0.62f, 0.28f);
    public static readonly Color ButtonPlain = new(0.24f, 0.28f, 0.32f);
    public static readonly Color ButtonVideo = new(0.55f, 0.25f, 0.75f);
    public static readonly Color Fail = new(0.90f, 0.22f, 0.18f);

    /// <summary>
    /// As constants these are compiled into the code that uses them, so another assembly sees a
    /// changed value only after it is rebuilt.
    /// </summary>
    public const float Title = 46f;
    public const float Heading = 30f;
    public const float Body = 22f;
    public const float Small = 16f;
    public const float Corner = 10f;
}
