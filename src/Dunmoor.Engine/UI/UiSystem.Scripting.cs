using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Presses the widget on the active object of that name as a player's click would: nothing
    /// happens (and false comes back) when there is no such live widget or it is not interactable.
    /// It calls the same <see cref="IClickable.Click"/> that input scripts' "click NAME" calls.
    /// </summary>
    public static bool Click(Runtime runtime, string name)
    {
        var target = runtime.Find(name)?.GetComponent<IClickable>();
        if (target is not Widget { IsLive: true } || !target.Interactable)
            return false;
        target.Click();
        return true;
    }

    /// <summary>The widget of a type on the active object of that name, if there is one.</summary>
    public static T? Find<T>(Runtime runtime, string name) where T : class => runtime.Find(name)?.GetComponent<T>();

    /// <summary>Types into a named input field and ends the edit, as a player typing and pressing enter.</summary>
    public static bool TypeInto(Runtime runtime, string name, string typed)
    {
        if (!Click(runtime, name) || Find<InputField>(runtime, name) is not { } field)
            return false;
        field.Type(typed);
        field.Submit();
        return true;
    }
}
