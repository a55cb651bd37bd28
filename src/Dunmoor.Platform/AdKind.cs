namespace Dunmoor.Platform;

/// <summary>What a full-screen advert is, which decides its countdown and whether it can be skipped.</summary>
public enum AdKind { Interstitial, Video, RewardedVideo }
