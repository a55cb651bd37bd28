using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Hud;

/// <summary>
/// "Press F1 for controls": a hint that fades a few seconds after the player starts moving, and
/// after that (or at the first press of the help key) the controls list that the key shows and hides.
/// </summary>
public sealed class HelpText : Behaviour
{
    public const string Hint = "Press F1 for controls";

    /// <summary>Past this much movement input on either axis the player has clearly found the keys.</summary>
    public const float MovedInput = 0.75f;

    public Color textColor = Color.White;
    public float fadeTime = 5f;
    public float startTime, moveTime;
    public bool moveState = true;
    public bool initialHide = true;
    public bool F1pressed, fadeState;
    public bool helpTextState = true;
    public bool helpTextEnabled;
    public float horizontalOffset = 0.0425f;
    public SceneObject? playerObj;
    public Text? uiTextComponent;

    /// <summary>The controls the list is written from; the defaults unless the host shares the player's own.</summary>
    public InputBindings? bindings;

    private FPSRigidBodyWalker? _walker;
    private InputControl? _input;

    protected override void OnStarted()
    {
        playerObj ??= CameraControl.Find(Runtime)?.playerObj;
        _walker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        _input = playerObj?.GetComponent<InputControl>();
        uiTextComponent ??= GetComponent<Text>();
        if (uiTextComponent is not null)
        {
            uiTextComponent.Enabled = true;
            uiTextComponent.Value = Hint;
            uiTextComponent.Color = textColor;
        }
        startTime = Time.Time;
    }

    protected override void OnFrame()
    {
        if (uiTextComponent is not { } text)
            return;
        var now = Time.Time;
        var help = _input is { helpPress: true };
        if (moveState && _walker is { } w && (MathF.Abs(w.inputX) > MovedInput || MathF.Abs(w.inputY) > MovedInput))
        {
            moveState = false;
            moveTime = MathF.Max(now, startTime + fadeTime);
        }
        if (help && (moveState || now < moveTime))
        {
            moveState = false;
            F1pressed = true;
            moveTime = now;
        }
        if (fadeState || F1pressed)
            ShowList(text, help);
        else if (!moveState && startTime + fadeTime < now && now < moveTime + 1f)
            text.Color = text.Color.WithAlpha(MathF.Max(0f, text.Color.A - Time.DeltaTime));
        else if (!moveState && now >= moveTime + 1f)
            fadeState = true;
    }

    private void ShowList(Text text, bool help)
    {
        if (initialHide)
        {
            initialHide = false;
            text.Value = ControlsList.Build(bindings ?? Runtime.FindService<InputBindings>() ?? InputBindings.Defaults());
            text.Enabled = false;
            text.Color = text.Color.WithAlpha(1f);
            helpTextEnabled = false;
            // The press that put the hint away does not also open the list.
            helpTextState = !help;
            return;
        }
        if (!help)
        {
            helpTextState = true;
            return;
        }
        if (!helpTextState)
            return;
        helpTextState = false;
        helpTextEnabled = !helpTextEnabled;
        text.Enabled = helpTextEnabled;
    }
}
