using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Jadestack.Engine;

/// <summary>
/// Copies a built subtree, the way a list clones its first page or dot as a sample for the others.
/// Node settings and component fields are copied; references that point into the copied subtree (nodes,
/// components, lists and arrays of them) are redirected to the copies, everything else is shared.
/// Running routines are not copied. Components are created with AddComponent (so Awake runs with defaults)
/// while the copy is inactive, then get the sample's field values; the copy then takes the sample's active state.
/// </summary>
public static class NodeClone
{
    public static Node Clone(this Node original, Node? parent)
    {
        var nodes = new Dictionary<Node, Node>();
        var comps = new Dictionary<Component, Component>();
        var root = new Node(original.Name);
        root.SetActive(false);
        root.SetParent(parent);
        CopyNode(original, root);
        nodes[original] = root;
        BuildChildren(original, root, nodes);
        foreach (var (src, dst) in nodes)
            foreach (var c in src.Components)
                comps[c] = dst.AddComponent(c.GetType());
        foreach (var (src, dst) in comps) CopyFields(src, dst, nodes, comps);
        foreach (var (src, dst) in comps) dst.Enabled = src.Enabled;
        root.SetActive(original.ActiveSelf);
        return root;
    }

    private static void BuildChildren(Node src, Node dst, Dictionary<Node, Node> map)
    {
        foreach (var child in src.Children)
        {
            if (child.IsDestroyed) continue;
            var copy = new Node(child.Name);
            copy.SetParent(dst);
            CopyNode(child, copy);
            copy.SetActive(child.ActiveSelf);
            map[child] = copy;
            BuildChildren(child, copy, map);
        }
    }

    private static void CopyNode(Node s, Node d)
    {
        d.AnchorMin = s.AnchorMin;
        d.AnchorMax = s.AnchorMax;
        d.Pivot = s.Pivot;
        d.SizeDelta = s.SizeDelta;
        d.AnchoredPosition = s.AnchoredPosition;
        d.LocalScale = s.LocalScale;
        d.LocalEulerAngles = s.LocalEulerAngles;
        d.Alpha = s.Alpha;
        d.Interactable = s.Interactable;
        d.ClipChildren = s.ClipChildren;
        d.SortingOrder = s.SortingOrder;
    }

    [ProcessWide("reflected field lists: the same answer for every host")]
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    // Every type on the walk derives from Component, whose annotation keeps the fields of each of them.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "component types keep their fields")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "component types keep their fields")]
    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
                list.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    private static void CopyFields(Component src, Component dst, Dictionary<Node, Node> nodes, Dictionary<Component, Component> comps)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            if (f.FieldType == typeof(Routine)) continue;
            f.SetValue(dst, Remap(f.GetValue(src), nodes, comps));
        }
    }

    // A list in a component field is a List<T> the program made, so its constructor without arguments exists.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s constructor is kept with the type")]
    private static object? Remap(object? value, Dictionary<Node, Node> nodes, Dictionary<Component, Component> comps)
    {
        switch (value)
        {
            case null: return null;
            case Node n: return nodes.GetValueOrDefault(n, n);
            case Component c: return comps.GetValueOrDefault(c, c);
            case string or Delegate: return value;
            case Array a:
            {
                var copy = (Array)a.Clone();
                for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), nodes, comps), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
                copy.Add(item is Routine ? null : Remap(item, nodes, comps));
            return copy;
        }
        return value;
    }
}
