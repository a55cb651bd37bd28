using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Navigation;

/// <summary>
/// A runtime's navigation: the walkable grid of the level in play and the agents walking it.
/// Agents move once a frame, after the scripts have set their destinations and before the
/// animators pose the bodies, so a stride always matches the step that was taken.
/// </summary>
public sealed class NavWorld : IRuntimeSystem
{
    private readonly List<NavAgent> _agents = new(64);
    private readonly NavSteering _steering = new();
    private NavGrid? _grid;

    private NavWorld()
    {
    }

    public static NavWorld Of(Runtime runtime) => runtime.GetService(static _ => new NavWorld());

    public int Order => -10;

    /// <summary>The ground in play; agents on a grid that is replaced must be put on the new one again.</summary>
    public NavGrid? Grid
    {
        get => _grid;
        set
        {
            if (_grid == value)
                return;
            _grid = value;
            GridVersion++;
        }
    }

    public int GridVersion { get; private set; }

    public int AgentCount => _agents.Count;

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.Animate || deltaTime <= 0f || _grid is not { } grid)
            return;
        _steering.Step(_agents, grid, GridVersion, deltaTime);
    }
}
