using Dunmoor.Engine.UI;

// The interface system drives the scripts' immediate-mode hook; the loop only keeps their list.
namespace Dunmoor.Engine.Core;

internal sealed partial class BehaviourLoop
{
    public void RunGui(Gui gui)
    {
        var n = _gui.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _gui[i];
            if (b is { IsLive: true, Stage: LifecycleStage.Started })
            {
                try { b.CallGui(gui); }
                catch (Exception e) { runtime.ReportScriptError(b, "OnGui", e); }
            }
        }
        _gui.Compact();
    }
}
