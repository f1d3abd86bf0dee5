using System.Numerics;

namespace HouseGen.Scene;

/// <summary>One object definition as the scene loader reads it.</summary>
public sealed class Node
{
    public Node(string name) => Name = name;

    public string Name { get; }
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public int? Layer { get; set; }
    public string? Tag { get; set; }
    public bool? Active { get; set; }
    /// <summary>Set for a reference to another template instead of an inline definition.</summary>
    public string? Template { get; init; }
    public List<Component> Components { get; } = new();
    public List<Node> Children { get; } = new();

    public Node At(Vector3 position, float yaw = 0f)
    {
        Position = position;
        Rotation = new Vector3(0, yaw, 0);
        return this;
    }

    public T Add<T>(T child) where T : class
    {
        switch (child)
        {
            case Node n: Children.Add(n); break;
            case Component c: Components.Add(c); break;
            default: throw new ArgumentException("a node holds nodes and components");
        }
        return child;
    }

    public Node Child(string name, Vector3 position, float yaw = 0f) => Add(new Node(name).At(position, yaw));

    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }
}

/// <summary>A component and its fields, in the order they are written.</summary>
public sealed class Component(string type)
{
    public string Type { get; } = type;
    public List<(string name, object value)> Fields { get; } = new();

    public Component Set(string name, object value)
    {
        Fields.Add((name, value));
        return this;
    }
}

/// <summary>An enum member written as its name.</summary>
public readonly record struct EnumName(string Value);
