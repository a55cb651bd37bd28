namespace Dunmoor.Platform;

/// <summary>Where a banner sits on the screen when it is not placed at a given point.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center, Custom }
