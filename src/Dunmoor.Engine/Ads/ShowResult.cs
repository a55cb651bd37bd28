namespace Dunmoor.Engine.Ads;

/// <summary>How a video of the second network ended.</summary>
public enum ShowResult { Finished, Skipped, Failed }
