/*
 * Turns the JSON of a scene or prefab into a plan tree, going from the file's bytes through a
 * parsed document to plan objects with their components and field values. Both public reads enter
 * through a guard that counts nesting, and then share one path: load the bytes, parse them, build
 * the object tree, fill in the queued component fields and check the limits. An object with a
 * "prefab" key sends that path into another file, and a copy of the resulting plan is grafted into
 * the tree. Field references to prefabs are only noted along the way and are resolved when the
 * outermost read is nearly done. The prefab cache outlives a read, while the other collections
 * describe the read in progress and are emptied when it ends.
 */
using System.Text.Json;
using Snowcrew.Engine.Content.Values;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Content;

/// <summary>
/// Reads scene and prefab files into checked plans. Everything is validated here, so building a
/// plan cannot fail. Prefabs are read once and kept; a scene is read again on every load.
/// </summary>
internal sealed class ContentReader
{
    /// <summary>
    /// Refusing duplicate keys matters because the readers loop over the properties: a second
    /// "components" in one object would add its entries on top of the first.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private static readonly ValueShape Vec3Shape = ValueShape.Of(typeof(Vec3));

    /// <summary>
    /// Finished prefab plans by exact, case-sensitive name. Instances are made by cloning these, so
    /// code that changes a plan must work on a clone.
    /// </summary>
    private readonly Dictionary<string, PlanForest> _prefabs = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the prefabs being read right now, outermost first; meeting one of them again means
    /// a prefab contains itself.
    /// </summary>
    private readonly List<string> _expanding = [];
    /// <summary>
    /// Prefab references noted from fields, each with the component its root must have, if any, and
    /// a ready-made location prefix for the error message.
    /// </summary>
    private readonly List<(string Name, Type? Component, string Where)> _prefabChecks = [];
    /// <summary>
    /// Names added to the cache since the outermost read began, so that a failure can take exactly
    /// those out again.
    /// </summary>
    private readonly List<string> _cachedThisRead = [];
    /// <summary>
    /// How many guarded reads are nested; 1 is the outermost. Neither this count nor the lists are
    /// locked, so one reader must not run reads on two threads at once.
    /// </summary>
    private int _depth;

    public ContentReader(string root)
    {
        Root = root;
        Materials = new Visuals.MaterialLibrary(root);
    }

    public string Root { get; }

    /// <summary>The material files, checked when a field names one.</summary>
    public Visuals.MaterialLibrary Materials { get; }

    /// <summary>
    /// Prefabs met on the way stay cached after a successful read, so a later load reads the scene
    /// file afresh but reuses those plans, even if a prefab file has changed on disk.
    /// </summary>
    public PlanForest ReadScene(string name) => Guarded(() => ReadFile("scenes", name, isPrefab: false));

    /// <summary>The plan of a prefab file with its one root; read on first use and kept.</summary>
    public PlanForest ReadPrefab(string name) => Guarded(() => Prefab(name, null));

    /// <summary>Notes a {"prefab": ...} field: the prefab must exist and, when a component is asked for, its root must have one.</summary>
    public void CheckPrefabReference(string name, Type? componentType, in ValueContext at) =>
        _prefabChecks.Add((name, componentType, ContentErrors.Format(at.Scope.File, at.Owner?.Path, at.Field, "")));

    /// <summary>Runs an outermost read; the prefab references it noted are checked once every file it needed is in.</summary>
    private PlanForest Guarded(Func<PlanForest> read)
    {
        // Raised before the try so that the decrement in the finally block always has a matching
        // increment.
        _depth++;
        try
        {
            var forest = read();
            // An inner read leaves its noted references to the outermost one. Checking them
            // earlier could start reading a prefab that is still being read further up.
            if (_depth == 1)
            {
                RunPrefabChecks();
            }
            return forest;
        }
        catch (ContentException) when (_depth == 1)
        {
            // A prefab read on the way may point at one that is broken; keep none of them.
            foreach (var name in _cachedThisRead)
            {
                // Only names cached during this read are dropped; prefabs from earlier successful
                // reads stay.
                _prefabs.Remove(name);
            }
            throw;
        }
        finally
        {
            // Runs on success and failure alike, so the next outermost read starts with empty
            // lists.
            if (--_depth == 0)
            {
                _prefabChecks.Clear();
                _expanding.Clear();
                _cachedThisRead.Clear();
            }
        }
    }

    private void RunPrefabChecks()
    {
        // Counts by index because the list can grow inside the loop: reading a prefab here may
        // note further references, which are then checked in the same pass. A foreach would throw
        // when the list changed.
        for (var i = 0; i < _prefabChecks.Count; i++)
        {
            var (name, component, where) = _prefabChecks[i];
            PlanForest forest;
            try
            {
                // By now no prefab is being expanded, so two prefabs whose fields refer to each
                // other are fine. Only nesting instances in each other counts as containing
                // itself.
                forest = Prefab(name, null);
            }
            catch (ContentException e)
            {
                throw new ContentException(where + e.Message, e);
            }
            // Only the root's own components count, not those of its children. A null component
            // means that the prefab merely has to exist and be readable.
            if (component is not null && !HasComponent(forest.Roots[0], component))
            {
                throw new ContentException($"{where}the root of prefab \"{name}\" has no {component.Name} component (from prefabs/{name}.json)");
            }
        }
    }

    private static bool HasComponent(PlanObject o, Type type)
    {
        // The pose is part of each plan object and not an entry in its component list, so a search
        // there is not needed to answer for Transform.
        if (type == typeof(Core.Transform))
        {
            return true;
        }
        foreach (var c in o.Components)
        {
            // A base class or interface also matches, so a field may ask for a general type and
            // accept a prefab with a derived component.
            if (type.IsAssignableFrom(c.Type))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Gives the shared cached plan, reading the file on first use. The usedAt text is put in front
    /// of messages about the reference itself, so they point at the place that named the prefab.
    /// </summary>
    private PlanForest Prefab(string name, string? usedAt)
    {
        if (_prefabs.TryGetValue(name, out var cached))
        {
            return cached;
        }
        // If a holds an instance of b and b holds one of a, the list is [a, b] when a comes up
        // again, and the message shows "a > b > a". Without this test the reads would recurse
        // without end.
        if (_expanding.Contains(name))
        {
            throw new ContentException($"{usedAt}prefab \"{name}\" contains itself ({string.Join(" > ", _expanding)} > {name})");
        }
        _expanding.Add(name);
        try
        {
            var forest = ReadFile("prefabs", name, isPrefab: true, usedAt);
            // Stored only once the whole file has been read, so a half-built plan is never handed
            // out from the cache.
            _prefabs[name] = forest;
            _cachedThisRead.Add(name);
            return forest;
        }
        finally
        {
            _expanding.Remove(name);
        }
    }

    /// <summary>
    /// Loads the bytes and hands them to Parse. Failures to find or open the file carry the usedAt
    /// prefix; faults in its contents name the file itself instead.
    /// </summary>
    private PlanForest ReadFile(string folder, string name, bool isPrefab, string? usedAt = null)
    {
        var kind = isPrefab ? "prefab" : "scene";
        // Must come before the path is built: the name goes straight into it, and a name such as
        // "../x" would otherwise leave the folder.
        if (!ContentPaths.IsPlainName(name))
        {
            throw new ContentException($"{usedAt}\"{name}\" is not a plain {kind} name: it must name a file in {folder}/ (no paths, no \"..\")");
        }
        var file = folder + "/" + name + ".json";
        var path = Path.Combine(Root, folder, name + ".json");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException($"{usedAt}missing {kind} \"{name}\": there is no {file} in {Root}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{usedAt}{file}: cannot be read: {e.Message}", e);
        }
        try
        {
            return Parse(bytes, file, isPrefab);
        }
        catch (Exception e) when (e is not ContentException and not OutOfMemoryException)
        {
            // Whatever the checks missed still names the file, and the running scene stays.
            throw new ContentException($"{file}: cannot be read: {e.Message}", e);
        }
    }

    private PlanForest Parse(byte[] bytes, string file, bool isPrefab)
    {
        var text = ContentText.Utf8Json(bytes, file);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            // The parser's exception has no line number when it rejects a duplicate key, so the
            // text is searched again to find the key and its position. If that finds nothing, the
            // general malformed-JSON message is used.
            if (e.LineNumber is null && DuplicateKeys.Find(text.Span) is var (key, line, column))
            {
                throw new ContentException($"{file}: line {line}, column {column}: malformed JSON: key \"{key}\" is given twice in one object", e);
            }
            throw ContentErrors.Malformed(file, e);
        }
        // The queued fields hold elements of this document, which cannot be read after it is
        // disposed, so they must be filled in inside this block.
        using (document)
        {
            var scope = new FileScope(file, isPrefab);
            ReadTop(document.RootElement, scope);
            // Follows the whole tree, since a field value may refer to an object that appears
            // later in the file.
            ReadPendingFields(scope);
            // Comes after the tree is complete because the checks depend on scale, and an instance
            // may have a different scale here than in its prefab's own file.
            ContentLimits.Check(scope);
            return new PlanForest(file, scope.Roots);
        }
    }

    private void ReadTop(JsonElement top, FileScope scope)
    {
        if (top.ValueKind != JsonValueKind.Object)
        {
            throw scope.Error(null, null, $"expected a JSON object at the top, found {ContentErrors.Describe(top)}");
        }
        // A prefab file is itself one object, which gives its plan exactly one root. A scene holds
        // a list under "objects", and without that key its plan has no roots.
        if (scope.IsPrefab)
        {
            scope.Roots.Add(ReadObject(top, null, scope, isFileTop: true));
            return;
        }
        foreach (var p in top.EnumerateObject())
        {
            if (IsSchemaLink(p))
            {
                continue;
            }
            if (p.Name != "objects")
            {
                throw scope.Error(null, null, $"unknown key \"{p.Name}\" (a scene has \"objects\")");
            }
            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                throw scope.Error(null, "objects", $"expected an array, found {ContentErrors.Describe(p.Value)}");
            }
            foreach (var o in p.Value.EnumerateArray())
            {
                scope.Roots.Add(ReadObject(o, null, scope));
            }
        }
    }

    /// <summary>A file's "$schema": for editors, ignored here.</summary>
    private static bool IsSchemaLink(JsonProperty p) => p.Name == "$schema" && p.Value.ValueKind == JsonValueKind.String;

    /// <summary>
    /// Reads one object and, through "children", everything below it. A null parent makes a root.
    /// </summary>
    private PlanObject ReadObject(JsonElement e, PlanObject? parent, FileScope scope, bool isFileTop = false)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw scope.Error(parent, "children", $"an object must be a JSON object, found {ContentErrors.Describe(e)}");
        }
        // The prefab and name are looked up before the loop because keys may come in any order,
        // and the other keys need a plan object to write to.
        var isInstance = e.TryGetProperty("prefab", out var prefab);
        var plan = isInstance
            ? Instance(e, prefab, parent, scope)
            : new PlanObject(NameOf(e, parent, scope) ?? throw scope.Error(parent, null, "an object needs a \"name\""), parent) { Source = scope.File };
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "prefab":
                case "name":
                    break;
                case "tag":
                    plan.Tag = p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.Length > 0
                        ? p.Value.GetString()!
                        : throw scope.Error(plan, "tag", $"expected a tag name, found {ContentErrors.Describe(p.Value)}");
                    break;
                case "active":
                    plan.Active = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                        ? p.Value.GetBoolean()
                        : throw scope.Error(plan, "active", $"expected true or false, found {ContentErrors.Describe(p.Value)}");
                    break;
                case "transform":
                    ReadTransform(p.Value, plan, scope);
                    break;
                case "components":
                    ReadComponents(p.Value, plan, scope);
                    break;
                case "children":
                    foreach (var child in ArrayOf(p.Value, plan, "children", scope))
                    {
                        // The result is dropped because the child is tied to its parent through
                        // the plan passed in.
                        ReadObject(child, plan, scope);
                    }
                    break;
                // Accepted only beside "prefab"; on a plain object the guard fails and the key is
                // reported as unknown.
                case "overrides" when isInstance:
                    break;
                case "$schema" when isFileTop && IsSchemaLink(p):
                    break;
                default:
                    throw scope.Error(plan, null, $"unknown key \"{p.Name}\" (expected name, tag, active, transform, components, children, or prefab with overrides)");
            }
        }
        // Applied after the instance's own keys, wherever "overrides" stands in the file. If the
        // instance says "active": true and an override without a path says false, the object ends
        // up inactive.
        if (isInstance && e.TryGetProperty("overrides", out var overrides))
        {
            foreach (var o in ArrayOf(overrides, plan, "overrides", scope))
            {
                ReadOverride(o, plan, scope);
            }
        }
        return plan;
    }

    /// <summary>
    /// Null means that no name was given, which the caller decides about: a plain object is
    /// refused, while an instance keeps its prefab's name. A name that is present but unusable
    /// throws.
    /// </summary>
    private static string? NameOf(JsonElement e, PlanObject? parent, FileScope scope)
    {
        if (!e.TryGetProperty("name", out var name))
        {
            return null;
        }
        var text = name.ValueKind == JsonValueKind.String ? name.GetString()! : "";
        // Override paths are split at '/', so a name containing one could never be reached. A
        // value that is not a string was turned into empty text above and fails here too.
        if (text.Length == 0 || text.Contains('/'))
        {
            throw scope.Error(parent, "name", $"expected a name without '/', found {ContentErrors.Describe(name)}");
        }
        return text;
    }

    /// <summary>A prefab instance: a copy of the prefab's plan with its references pointed into the copy.</summary>
    private PlanObject Instance(JsonElement e, JsonElement prefab, PlanObject? parent, FileScope scope)
    {
        if (prefab.ValueKind != JsonValueKind.String)
        {
            throw scope.Error(parent, "prefab", $"expected a prefab name, found {ContentErrors.Describe(prefab)}");
        }
        var name = prefab.GetString()!;
        var where = ContentErrors.Format(scope.File, parent?.Path, "prefab instance", "");
        var forest = Prefab(name, where);
        var map = new Dictionary<PlanObject, PlanObject>();
        // The map pairs each object of the cached plan with its copy. References are remapped only
        // after the full tree is cloned, since one may point at an object that is cloned later.
        var copy = forest.Roots[0].CloneTree(parent, map);
        copy.RemapReferences(map);
        copy.Name = NameOf(e, parent, scope) ?? copy.Name;
        return copy;
    }

    /// <summary>
    /// Writes only the keys that are present. An override that gives just "position" therefore
    /// leaves the rotation and scale from the prefab as they were.
    /// </summary>
    private void ReadTransform(JsonElement e, PlanObject plan, FileScope scope)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw scope.Error(plan, "transform", $"expected an object with position, rotation and scale, found {ContentErrors.Describe(e)}");
        }
        foreach (var p in e.EnumerateObject())
        {
            var at = new ValueContext(scope, this, plan, "transform." + p.Name);
            switch (p.Name)
            {
                case "position":
                    plan.Position = Within((Vec3)((ConstantValue)ValueReader.Read(p.Value, Vec3Shape, at)).Value!, ContentLimits.MaxPosition, at);
                    break;
                case "rotation":
                    // Content gives Euler angles, which are converted here. Unlike position and
                    // scale, they are not held to a size limit.
                    plan.Rotation = Rotation.FromEuler((Vec3)((ConstantValue)ValueReader.Read(p.Value, Vec3Shape, at)).Value!);
                    break;
                case "scale":
                    plan.Scale = Within((Vec3)((ConstantValue)ValueReader.Read(p.Value, Vec3Shape, at)).Value!, ContentLimits.MaxScale, at);
                    break;
                default:
                    throw at.Error("unknown key (expected position, rotation or scale)");
            }
        }
    }

    /// <summary>
    /// Passes the vector through or throws. With the position limit of 1,000,000, an x of exactly
    /// 1,000,000 or -1,000,000 is accepted and 1,000,001 is refused.
    /// </summary>
    private static Vec3 Within(Vec3 v, float limit, in ValueContext at) =>
        ContentLimits.Exceeds(v, limit) is { } error ? throw at.Error(error) : v;

    /// <summary>
    /// Creates the components in file order, which is also the order an override's "index" counts
    /// in. On an instance they are added after those copied from the prefab.
    /// </summary>
    private static void ReadComponents(JsonElement e, PlanObject plan, FileScope scope)
    {
        foreach (var c in ArrayOf(e, plan, "components", scope))
        {
            if (c.ValueKind != JsonValueKind.Object)
            {
                throw scope.Error(plan, "components", $"expected an object with \"type\", found {ContentErrors.Describe(c)}");
            }
            PlanComponent? component = null;
            if (c.TryGetProperty("type", out var type))
            {
                var typeName = type.ValueKind == JsonValueKind.String ? type.GetString()! : "";
                component = new PlanComponent(ComponentTypes.Find(typeName, out var error) ?? throw scope.Error(plan, "components", error));
            }
            else
            {
                throw scope.Error(plan, "components", "a component needs a \"type\"");
            }
            foreach (var p in c.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type":
                        break;
                    case "enabled":
                        component.Enabled = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                            ? p.Value.GetBoolean()
                            : throw scope.Error(plan, component.Type.Name + ".enabled", $"expected true or false, found {ContentErrors.Describe(p.Value)}");
                        break;
                    case "fields":
                        // Only queued here, because the objects that its values may refer to might
                        // not exist yet.
                        scope.Pending.Add(new PendingFields(plan, component, p.Value));
                        break;
                    default:
                        throw scope.Error(plan, component.Type.Name, $"unknown key \"{p.Name}\" (a component has type, enabled and fields)");
                }
            }
            plan.Components.Add(component);
        }
    }

    /// <summary>Changes to one object inside a prefab instance: its active flag, tag, pose and component fields.</summary>
    private void ReadOverride(JsonElement e, PlanObject instance, FileScope scope)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw scope.Error(instance, "overrides", $"expected an object with \"path\", found {ContentErrors.Describe(e)}");
        }
        // Without a path, or with an empty one, the override applies to the instance's own root.
        var target = instance;
        if (e.TryGetProperty("path", out var pathElement) && pathElement.ValueKind == JsonValueKind.String && pathElement.GetString()!.Length > 0)
        {
            var path = pathElement.GetString()!;
            // Walks down one child per part: "Body/Lamp" looks for Body directly under the
            // instance and then for Lamp directly under Body. Deeper objects are not searched, and
            // a name shared by several siblings is refused instead of picking one.
            foreach (var part in path.Split('/'))
            {
                var above = target;
                target = target.FindChild(part, out var ambiguous)
                    ?? throw scope.Error(instance, "overrides", ambiguous
                        ? $"path \"{path}\" is ambiguous: several objects are named \"{part}\" there{above.FromOtherFile(scope.File)}"
                        : $"path \"{path}\" names no object in the instance (nothing called \"{part}\" there){above.FromOtherFile(scope.File)}");
            }
        }
        PlanComponent? component = null;
        if (e.TryGetProperty("component", out var typeElement))
        {
            var typeName = typeElement.ValueKind == JsonValueKind.String ? typeElement.GetString()! : "";
            var type = ComponentTypes.Find(typeName, out var error) ?? throw scope.Error(target, "overrides", error);
            var index = 0;
            if (e.TryGetProperty("index", out var indexElement) && (!indexElement.TryGetInt32(out index) || index < 0))
            {
                throw scope.Error(target, "overrides", $"\"index\" must be a whole number from 0, found {ContentErrors.Describe(indexElement)}");
            }
            var seen = 0;
            foreach (var c in target.Components)
            {
                // The counter moves only on components of a matching type, because the right side
                // of && runs only then. With index 1, the first match compares 0 with 1 and is
                // passed over, and the second compares 1 with 1 and is taken.
                if (type.IsAssignableFrom(c.Type) && seen++ == index)
                {
                    component = c;
                    break;
                }
            }
            if (component is null)
            {
                throw scope.Error(target, "overrides", $"the prefab gives this object no {type.Name} component{(index > 0 ? $" number {index}" : "")} to override{target.FromOtherFile(scope.File)}");
            }
        }
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "path":
                case "component":
                case "index":
                    break;
                case "active":
                    target.Active = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                        ? p.Value.GetBoolean()
                        : throw scope.Error(target, "active", $"expected true or false, found {ContentErrors.Describe(p.Value)}");
                    break;
                case "tag":
                    target.Tag = p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.Length > 0
                        ? p.Value.GetString()!
                        : throw scope.Error(target, "tag", $"expected a tag name, found {ContentErrors.Describe(p.Value)}");
                    break;
                case "transform":
                    ReadTransform(p.Value, target, scope);
                    break;
                case "fields":
                    // Queued behind the fields of the instance's own components. The prefab's
                    // values are already in the clone, since its file was read in full before.
                    scope.Pending.Add(new PendingFields(target, component ?? throw scope.Error(target, "overrides", "\"fields\" needs a \"component\" to set them on"), p.Value));
                    break;
                default:
                    throw scope.Error(target, "overrides", $"unknown key \"{p.Name}\" (expected path, component, index, fields, active, tag, transform)");
            }
        }
    }

    /// <summary>
    /// Resolves each queued entry against the fields its component type lets content set. An
    /// unknown name throws instead of being skipped, so a misspelt field does not go unnoticed.
    /// </summary>
    private void ReadPendingFields(FileScope scope)
    {
        foreach (var pending in scope.Pending)
        {
            var type = pending.Component.Type;
            if (pending.Fields.ValueKind != JsonValueKind.Object)
            {
                throw scope.Error(pending.Owner, type.Name + ".fields", $"expected an object of field values, found {ContentErrors.Describe(pending.Fields)}");
            }
            foreach (var p in pending.Fields.EnumerateObject())
            {
                var label = type.Name + "." + p.Name;
                var field = SerializedFields.Named(type, p.Name)
                    ?? throw scope.Error(pending.Owner, label, $"unknown field: {type.Name} has no field \"{p.Name}\" that content can set (public or [SerializeField])");
                // Carries the owner and label for error messages, and the field's allowed range
                // for the value reader.
                var at = new ValueContext(scope, this, pending.Owner, label, field.Range);
                pending.Component.Set(field, ValueReader.Read(p.Value, field.Shape, at));
            }
        }
    }

    /// <summary>
    /// An explicit null is refused like any other value that is not an array; to have no entries,
    /// leave the key out or give an empty array.
    /// </summary>
    private static JsonElement.ArrayEnumerator ArrayOf(JsonElement e, PlanObject at, string key, FileScope scope) =>
        e.ValueKind == JsonValueKind.Array
            ? e.EnumerateArray()
            : throw scope.Error(at, key, $"expected an array, found {ContentErrors.Describe(e)}");
}
