/*
 * Clones in two passes over the hierarchy. CreateObjects builds dormant objects and components and
 * records each pair in a CloneMap; CopyComponents then fills the fields, when a reference to a
 * sibling or a deeper child can already be resolved. The pose is set next and waking comes last,
 * so the copy wakes with its data and place complete.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Instantiate: copies a whole hierarchy with its components and data, then wakes the copy.</summary>
internal static class Cloner
{
    public static T Instantiate<T>(T template, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        if (template is null || template.destroyed) throw new ArgumentException("Cannot instantiate a destroyed or missing template.");
        var rootTemplate = template switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {template.GetType().Name}."),
        };
        Copy(rootTemplate, position, rotation, parent, out var map);
        // The root is always what gets copied, so the map finds the counterpart of the template
        // itself: passing a component returns the matching component on the copy.
        return (T)map.pairs[template];
    }

    /// <summary>Copies and wakes a hierarchy, handing back the template-to-copy map (the pools keep it to reset the copy).</summary>
    internal static GameObject Copy(GameObject rootTemplate, Vector3? position, Quaternion? rotation, Transform? parent, out CloneMap map)
    {
        map = new CloneMap();
        var rootCopy = CreateObjects(rootTemplate, parent, map);
        CopyComponents(rootTemplate, map);
        if (position is { } p) rootCopy.transform.position = p;
        else if (parent is null) rootCopy.transform.position = rootTemplate.transform.position;
        if (rotation is { } r) rootCopy.transform.rotation = r;
        else if (parent is null) rootCopy.transform.rotation = rootTemplate.transform.rotation;
        // A copy that is switched off itself, or sits under an inactive parent, is left dormant
        // here.
        bool active = rootCopy.selfActive && (parent is null || parent.gameObject.hierarchyActive);
        if (active) Lifecycle.PropagateActive(rootCopy, true);
        return rootCopy;
    }

    private static GameObject CreateObjects(GameObject template, Transform? parent, CloneMap map)
    {
        var copy = new GameObject(template.name, parent, dormant: true)
        {
            tag = template.tag,
            layer = template.layer,
        };
        copy.selfActive = template.selfActive;
        copy.transform.CopyLocalFrom(template.transform);
        map.Add(template, copy);
        map.Add(template.transform, copy.transform);
        foreach (var c in template.components)
        {
            // The new object already has its own transform, paired above, so a second one must not
            // be added.
            if (c is Transform || c.destroyed) continue;
            var cc = (Component)FieldCopier.New(c.GetType());
            cc.SetEnabledSilently(c.EnabledFlag);
            copy.AddComponentDormant(cc);
            map.Add(c, cc);
        }
        foreach (var child in template.transform.children)
            CreateObjects(child.gameObject, copy.transform, map);
        return copy;
    }

    private static void CopyComponents(GameObject template, CloneMap map)
    {
        foreach (var c in template.components)
        {
            // Must skip the same components as CreateObjects, since the lookup below throws for
            // one that has no pair.
            if (c is Transform || c.destroyed) continue;
            var cc = map.pairs[c];
            // OnCloned follows this component's own copy at once, so components later in the walk
            // may not have their fields yet.
            FieldCopier.Copy(c, cc, map);
            (cc as ICloneAware)?.OnCloned(c, map);
        }
        foreach (var child in template.transform.children) CopyComponents(child.gameObject, map);
    }
}
