namespace Dunmoor.Engine.Ads;

/// <summary>
/// One advert's load handshake with the simulated network: at most one request in flight, and an
/// answer that arrives after its advert was destroyed is dropped rather than reported.
/// </summary>
internal sealed class AdLoad
{
    private bool _inFlight;

    public void Start(AdSimulation simulation, Func<bool> destroyed, Action loaded, Action<string> failed)
    {
        if (_inFlight)
            return;
        _inFlight = true;
        simulation.AnswerLoad(error =>
        {
            _inFlight = false;
            if (destroyed())
                return;
            if (error is null)
                loaded();
            else
                failed(error);
        });
    }
}
