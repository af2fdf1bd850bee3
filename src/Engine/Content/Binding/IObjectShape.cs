namespace Engine.Content.Binding;

/// <summary>The objects of a file as content sees them before building: names, paths and component types.</summary>
internal interface IObjectShape
{
    /// <summary>Finds the object a ref path names, seen from <paramref name="owner"/> ("." and ".." are relative to it).</summary>
    bool TryResolve(string path, int owner, out int node, out string problem);

    /// <summary>The component types the object will carry once built, required ones included.</summary>
    IReadOnlyList<Type> ComponentsOf(int node);

    /// <summary>"Canvas/Panel" for error lines.</summary>
    string PathOf(int node);
}
