namespace Dunmoor.Game.Bot;

/// <summary>One level of a campaign run: how many tries it took, whether it was won, and what the player had after it.</summary>
public sealed record CampaignLevelRow(int Level, int Tries, bool Won, int Kills, float GameSeconds, string Weapon, int CashAfter);
