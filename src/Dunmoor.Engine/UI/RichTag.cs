namespace Dunmoor.Engine.UI;

/// <summary>The markup a text may carry; anything else between angle brackets is shown as written.</summary>
public enum RichTag { None, ColorOpen, ColorClose, BoldOpen, BoldClose }
