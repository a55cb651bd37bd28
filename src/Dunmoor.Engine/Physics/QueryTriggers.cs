namespace Dunmoor.Engine.Physics;

/// <summary>Whether a query reports trigger volumes. Scripts mostly expect them to be hit.</summary>
public enum QueryTriggers { Collide, Ignore }
