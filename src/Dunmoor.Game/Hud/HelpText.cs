using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Hud;

/// <summary>
/// "Press F1 for controls" (naming the key Help is really on): a hint that fades a few seconds after
/// the player starts moving. The help key shows the controls list at once and hides it again; the
/// first press also puts the hint away for good.
/// </summary>
public sealed class HelpText : Behaviour
{
    /// <summary>Past this much movement input on either axis the player has clearly found the keys.</summary>
    public const float MovedInput = 0.75f;

    public Color textColor = Color.White;
    public float fadeTime = 5f;
    public float startTime, moveTime;
    public bool moveState = true;
    public bool hintGone;
    public SceneObject? playerObj;
    public Text? uiTextComponent;

    /// <summary>The list is long; its second half sits in a column of its own so the card reads at a normal size.</summary>
    public Text? secondColumn;

    /// <summary>The controls the list is written from; the defaults unless the host shares the player's own.</summary>
    public InputBindings? bindings;

    private FPSRigidBodyWalker? _walker;
    private InputControl? _input;

    /// <summary>Whether the controls list is up (the card behind it follows this).</summary>
    public bool ListShown { get; private set; }

    /// <summary>The hint for the key a player has Help on; with Help on no key, where to find the list instead.</summary>
    public static string HintFor(InputBindings bindings)
    {
        var keys = ControlsList.Keys(bindings.For(InputActions.Help));
        return keys.Length == 0 ? "Controls: SETTINGS > CONTROLS in the main menu" : $"Press {keys} for controls";
    }

    private InputBindings Bindings => bindings ?? Runtime.FindService<InputBindings>() ?? InputBindings.Defaults();

    protected override void OnStarted()
    {
        playerObj ??= CameraControl.Find(Runtime)?.playerObj;
        _walker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        _input = playerObj?.GetComponent<InputControl>();
        uiTextComponent ??= GetComponent<Text>();
        if (uiTextComponent is not null)
        {
            uiTextComponent.Enabled = true;
            uiTextComponent.Value = HintFor(Bindings);
            uiTextComponent.Color = textColor;
        }
        if (secondColumn is not null)
            secondColumn.Enabled = false;
        startTime = Time.Time;
    }

    protected override void OnFrame()
    {
        if (uiTextComponent is not { } text)
            return;
        var now = Time.Time;
        if (_input is { helpPress: true })
        {
            Toggle(text);
            return;
        }
        if (ListShown || hintGone)
            return;
        if (moveState && _walker is { } w && (MathF.Abs(w.inputX) > MovedInput || MathF.Abs(w.inputY) > MovedInput))
        {
            moveState = false;
            moveTime = MathF.Max(now, startTime + fadeTime);
        }
        if (moveState || now < moveTime)
            return;
        if (now < moveTime + 1f)
            text.Color = text.Color.WithAlpha(MathF.Max(0f, text.Color.A - Time.DeltaTime));
        else
            PutHintAway(text);
    }

    private void Toggle(Text text)
    {
        hintGone = true;
        moveState = false;
        ListShown = !ListShown;
        if (!ListShown)
        {
            PutHintAway(text);
            return;
        }
        // Written at each opening, so a key changed in the settings reads as it is now.
        var lines = ControlsList.Build(Bindings);
        var (first, second) = secondColumn is null ? (lines, "") : Halves(lines);
        text.Value = first;
        text.Color = textColor;
        text.Enabled = true;
        if (secondColumn is { } column)
        {
            column.Value = second;
            column.Color = textColor;
            column.Enabled = true;
        }
    }

    private void PutHintAway(Text text)
    {
        hintGone = true;
        text.Enabled = false;
        text.Color = textColor;
        if (secondColumn is not null)
            secondColumn.Enabled = false;
    }

    /// <summary>The list cut at the line break nearest its middle line.</summary>
    private static (string, string) Halves(string lines)
    {
        var count = 0;
        foreach (var c in lines)
        {
            if (c == '\n')
                count++;
        }
        var cut = 0;
        for (var seen = 0; cut < lines.Length && seen < (count + 1) / 2; cut++)
        {
            if (lines[cut] == '\n')
                seen++;
        }
        return (lines[..cut], lines[cut..]);
    }
}
