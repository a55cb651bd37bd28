namespace Dunmoor.Engine.Core;

/// <summary>A listener to one kind of news; the event comes by reference so big structs are not copied per listener.</summary>
public delegate void RuntimeEventHandler<T>(in T e) where T : struct;
