namespace Dunmoor.Game.Progress;

/// <summary>One level of the campaign: where it sits, how many enemies it sends and what finishing it pays.</summary>
public sealed record CampaignLevel(int Number, int Mode, int Place, int Target, int Cash, int Gold);
