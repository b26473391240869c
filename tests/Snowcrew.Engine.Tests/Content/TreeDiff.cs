/*
 * Walks two object trees side by side and collects a line of text for each difference. Of starts
 * the walk; Compare handles one pair of objects and calls itself for their children; CompareValues
 * handles one pair of field values and calls itself for list items and nested data. Both roots are
 * passed down unchanged, because Describe needs them to turn a reference into a path within its
 * own tree. One list is shared by the whole walk and only ever added to.
 */
using System.Collections;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Tests.Content;

/// <summary>
/// Lists how two object trees differ: names, tags, active flags, local poses, components and
/// their serialized fields. References are compared by where they point relative to each tree's
/// root, so a copy whose references point into itself equals its original; a plain data object
/// shared between the two trees counts as a difference.
/// </summary>
public static class TreeDiff
{
    /// <summary>
    /// An empty list means that no difference was found. With compareRootPose false, only the
    /// root's position, rotation and scale are ignored, which suits a copy placed elsewhere;
    /// children are still compared in full.
    /// </summary>
    public static List<string> Of(GameObject a, GameObject b, bool compareRootPose = true)
    {
        var diffs = new List<string>();
        Compare(a, b, a, b, a.Name, diffs, compareRootPose);
        return diffs;
    }

    private static void Compare(GameObject a, GameObject b, GameObject rootA, GameObject rootB, string path, List<string> diffs, bool pose)
    {
        if (a.Name != b.Name)
        {
            diffs.Add($"{path}: name");
        }
        if (a.Tag != b.Tag)
        {
            diffs.Add($"{path}: tag");
        }
        // The root's own flag is left out, so an inactive template can equal its active copy.
        if (a.ActiveSelf != b.ActiveSelf && a != rootA)
        {
            diffs.Add($"{path}: active");
        }
        if (pose && a.Transform.LocalPosition != b.Transform.LocalPosition)
        {
            diffs.Add($"{path}: position");
        }
        if (pose && a.Transform.LocalRotation != b.Transform.LocalRotation)
        {
            diffs.Add($"{path}: rotation");
        }
        if (pose && a.Transform.LocalScale != b.Transform.LocalScale)
        {
            diffs.Add($"{path}: scale");
        }
        // With unequal counts the components cannot be paired by index, so this object's fields
        // and its children are left uncompared.
        if (a.Components.Count != b.Components.Count)
        {
            diffs.Add($"{path}: component count");
            return;
        }
        // Components are paired by position from index 1; index 0 takes part only in the count
        // above.
        for (var i = 1; i < a.Components.Count; i++)
        {
            var ca = a.Components[i];
            var cb = b.Components[i];
            // Fields are read below through the first component's type, which would throw on an
            // object of another class, so a mismatched pair is skipped.
            if (ca.GetType() != cb.GetType())
            {
                diffs.Add($"{path}: component {i} type");
                continue;
            }
            if (ca.Enabled != cb.Enabled)
            {
                diffs.Add($"{path}: {ca.GetType().Name}.enabled");
            }
            foreach (var f in SerializedFields.Of(ca.GetType()))
            {
                CompareValues(f.GetValue(ca), f.GetValue(cb), rootA, rootB, $"{path}: {ca.GetType().Name}.{f.Name}", diffs);
            }
        }
        var ta = a.Transform;
        var tb = b.Transform;
        if (ta.ChildCount != tb.ChildCount)
        {
            diffs.Add($"{path}: child count");
            return;
        }
        for (var i = 0; i < ta.ChildCount; i++)
        {
            var child = ta.GetChild(i).GameObject;
            Compare(child, tb.GetChild(i).GameObject, rootA, rootB, path + "/" + child.Name, diffs, true);
        }
    }

    private static void CompareValues(object? x, object? y, GameObject rootA, GameObject rootB, string where, List<string> diffs)
    {
        // The order of cases matters: scene objects are caught first and compared by where they
        // point, so the walk does not run off into the objects they refer to.
        switch (x)
        {
            case null when y is null:
                return;
            case GameObject or Component:
                if (Describe(x, rootA) != Describe(y, rootB))
                {
                    diffs.Add($"{where}: points at {Describe(x, rootA)} / {Describe(y, rootB)}");
                }
                return;
            case string:
                if (!Equals(x, y))
                {
                    diffs.Add(where);
                }
                return;
            case IList lx when y is IList ly:
                // An empty shared container is allowed, since array fields set to [] can hold the
                // same empty array in every instance. One with items would let a change in one
                // tree show in the other.
                if (ReferenceEquals(x, y) && lx.Count > 0)
                {
                    diffs.Add($"{where}: shared container");
                }
                if (lx.Count != ly.Count)
                {
                    diffs.Add($"{where}: length");
                    return;
                }
                for (var i = 0; i < lx.Count; i++)
                {
                    CompareValues(lx[i], ly[i], rootA, rootB, $"{where}[{i}]", diffs);
                }
                return;
            // Classes of plain data are compared field by field, because Equals would only compare
            // their identity. Value types go on to the default case.
            case not null when y is not null && SerializedFields.IsPlainData(x.GetType()) && !x.GetType().IsValueType:
                if (ReferenceEquals(x, y))
                {
                    diffs.Add($"{where}: shared instance");
                }
                foreach (var f in SerializedFields.Of(x.GetType()))
                {
                    CompareValues(f.GetValue(x), f.GetValue(y), rootA, rootB, $"{where}.{f.Name}", diffs);
                }
                return;
            // Also reached when just one side is null and the other side's value is no scene
            // object or string; Equals then reports the difference.
            default:
                if (!Equals(x, y))
                {
                    diffs.Add(where);
                }
                return;
        }
    }

    /// <summary>"in:Path#Type" for a target inside the tree, "out:Name#id" for one outside it.</summary>
    private static string Describe(object? target, GameObject root)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null)
        {
            return "null";
        }
        var kind = target is Component c ? "#" + c.GetType().Name : "";
        var parts = new List<string>();
        // Climbs from the target to the root, gathering names from the bottom up, hence the
        // reversal. A Mover on B under A under the root gives "in:A/B#Mover". The root's own name
        // is not added, so differently named roots still match.
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t == root.Transform)
            {
                parts.Reverse();
                return "in:" + string.Join("/", parts) + kind;
            }
            parts.Add(t.GameObject.Name);
        }
        // The identity hash tells apart outside objects that share a name, so both trees have to
        // point at the same one.
        return $"out:{go.Name}#{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(go)}{kind}";
    }
}
