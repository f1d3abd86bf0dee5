namespace HouseGen.Scene;

/// <summary>One entry of a scene event list: call an operation on the object at a path, with an optional argument.</summary>
public sealed record SceneCall(string Target, string Call, object? Arg = null);
