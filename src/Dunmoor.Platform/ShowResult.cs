namespace Dunmoor.Platform;

/// <summary>How a video of the second network ended.</summary>
public enum ShowResult { Finished, Skipped, Failed }
