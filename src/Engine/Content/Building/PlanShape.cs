/*
 * Answers path lookups over node lists it does not own: PlanCompiler goes on appending to the same
 * _nodes and _roots, so results are complete only once its expansion is done. TryResolve starts a
 * ref at the owner or at a root, while TryResolveBelow only walks down from a given node. Both
 * step through Children with FindAmong and report failure by returning false with a problem text.
 */
using Engine.Content.Binding;

namespace Engine.Content.Building;

/// <summary>Resolves ref paths over a file's expanded nodes: "Root/Child" from the file's roots, "." and ".." from the owner.</summary>
internal sealed class PlanShape : IObjectShape
{
    private readonly List<PlanNode> _nodes;
    private readonly List<int> _roots;
    /// <summary>
    /// Only picks the wording when '..' climbs too far; lookups work the same way.
    /// </summary>
    private readonly bool _isTemplate;

    public PlanShape(List<PlanNode> nodes, List<int> roots, bool isTemplate)
    {
        _nodes = nodes;
        _roots = roots;
        _isTemplate = isTemplate;
    }

    public IReadOnlyList<Type> ComponentsOf(int node) => _nodes[node].Components;

    public string PathOf(int node) => _nodes[node].Path;

    public bool TryResolve(string path, int owner, out int node, out string problem)
    {
        node = -1;
        problem = "";
        string[] parts = path.Split('/');
        int at;
        int first;
        if (parts[0] is "." or "..")
        {
            at = owner;
            // The first part is left for the loop, which does the climbing. From owner
            // "Canvas/Panel/Next", "../Title" moves to Panel, then to its child Title.
            first = 0;
        }
        else if (parts[0] == "~")
        {
            // The root the owner sits under: the template's own root, whatever the instance is called.
            at = owner;
            while (_nodes[at].Parent >= 0) at = _nodes[at].Parent;
            first = 1;
        }
        else
        {
            at = FindAmong(_roots, parts[0]);
            if (at < 0)
            {
                problem = $"object '{path}' not found: no root object named '{parts[0]}' in this file";
                return false;
            }
            first = 1;
        }
        for (int i = first; i < parts.Length; i++)
        {
            string part = parts[i];
            // Skips doubled and trailing slashes, so "A//B" equals "A/B". An empty first part
            // never gets here: it is looked up as a root name.
            if (part is "." or "") continue;
            if (part == "..")
            {
                int parent = _nodes[at].Parent;
                if (parent < 0)
                {
                    problem = _isTemplate
                        ? $"object '{path}' not found: '..' leaves the template (it goes above its root '{_nodes[at].Path}')"
                        : $"object '{path}' not found: '..' goes above '{_nodes[at].Path}', the top of this file";
                    return false;
                }
                at = parent;
                continue;
            }
            int next = FindAmong(_nodes[at].Children, part);
            if (next < 0)
            {
                problem = $"object '{path}' not found: '{_nodes[at].Path}' has no child named '{part}'";
                return false;
            }
            at = next;
        }
        node = at;
        return true;
    }

    /// <summary>A path relative to <paramref name="from"/> with no "."/".." (override targets inside a nested template).</summary>
    public bool TryResolveBelow(int from, string path, out int node, out string problem)
    {
        node = from;
        problem = "";
        if (path.Length == 0) return true;
        // Every part is taken as a child's name, '.', '..' and empty ones included. On failure
        // node holds the last match, not -1 as in TryResolve.
        foreach (string part in path.Split('/'))
        {
            int next = FindAmong(_nodes[node].Children, part);
            if (next < 0)
            {
                problem = $"object '{path}' not found: '{_nodes[node].Path}' has no child named '{part}'";
                return false;
            }
            node = next;
        }
        return true;
    }

    private int FindAmong(List<int> indices, string name)
    {
        // The first of several siblings with one name wins; the result is a node index, not a
        // position in indices.
        for (int i = 0; i < indices.Count; i++)
        {
            if (_nodes[indices[i]].Name == name) return indices[i];
        }
        return -1;
    }
}
