using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Menu;

/// <summary>Types a message into the text on its own object, one letter a frame plus a pause.</summary>
public sealed class TextTyper : Behaviour
{
    public float letterPause = 0.02f;
    public string message = string.Empty;
    public Text? text;

    private TaskHandle? _typing;

    /// <summary>Every enable starts over, so a new choice replaces a briefing still being typed.</summary>
    protected override void OnEnabled()
    {
        text = GetComponent<Text>();
        if (text is not null)
            text.Value = string.Empty;
        StopTask(_typing);
        _typing = StartTask(TypeText());
    }

    public IEnumerator TypeText()
    {
        var typed = new System.Text.StringBuilder(message.Length);
        foreach (var letter in message)
        {
            typed.Append(letter);
            if (text is not null)
                text.Value = typed.ToString();
            yield return null;
            yield return Wait.Seconds(letterPause);
        }
    }
}
