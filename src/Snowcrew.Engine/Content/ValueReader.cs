/*
 * Checks the JSON of a field against the field's type and turns it into a tree of ValueNodes,
 * which can later be built once per object. Read chooses a case by type and recurses through
 * ReadItems and ReadData for collections and plain data, while leaf values become ConstantValues
 * at once. The ValueContext passed along grows a suffix at each level, so an error names the exact
 * index or member, and it also carries the range that ReadNumber enforces. Bad input ends in a
 * thrown ContentException, not in a default value. References are resolved against the file's
 * planned objects, since no game objects are needed here.
 */
using System.Numerics;
using System.Text.Json;
using Snowcrew.Engine.Content.Values;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Content;

/// <summary>Turns the JSON of one field into a checked value of the field's type, or a clear error.</summary>
internal static class ValueReader
{
    /// <summary>
    /// The order of the tests matters: nullable types are unwrapped first, bool is taken out before
    /// the other primitives, and interfaces are claimed as references before collections and plain
    /// data are considered.
    /// </summary>
    public static ValueNode Read(JsonElement e, ValueShape shape, in ValueContext at)
    {
        var type = shape.Type;
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // The inner type is read with the same context, so a range on a float? still applies
            // to its number.
            return e.ValueKind == JsonValueKind.Null ? ConstantValue.Null : Read(e, ValueShape.Of(inner), at);
        }
        if (type == typeof(bool))
        {
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? new ConstantValue(e.GetBoolean())
                : throw Expected(at, "true or false", e);
        }
        // bool was handled above, so the primitives left are numeric or refused inside ReadNumber;
        // decimal is not a primitive and is named separately.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return new ConstantValue(ReadNumber(e, type, at));
        }
        if (type == typeof(string))
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => new ConstantValue(e.GetString()),
                JsonValueKind.Null => ConstantValue.Null,
                _ => throw Expected(at, "a text", e),
            };
        }
        if (type.IsEnum)
        {
            return new ConstantValue(ReadEnum(e, type, at));
        }
        if (type == typeof(Vec3))
        {
            var v = ReadFloats(e, ["x", "y", "z"], 3, at);
            return new ConstantValue(new Vec3(v[0], v[1], v[2]));
        }
        if (type == typeof(Vector2))
        {
            var v = ReadFloats(e, ["x", "y"], 2, at);
            return new ConstantValue(new Vector2(v[0], v[1]));
        }
        if (type == typeof(Vector4))
        {
            var v = ReadFloats(e, ["x", "y", "z", "w"], 4, at);
            return new ConstantValue(new Vector4(v[0], v[1], v[2], v[3]));
        }
        if (type == typeof(Quaternion))
        {
            // The three numbers are Euler angles. A range on the field is checked against these
            // angles, before the conversion.
            var v = ReadFloats(e, ["x", "y", "z"], 3, at);
            return new ConstantValue(Rotation.FromEuler(new Vec3(v[0], v[1], v[2])));
        }
        if (type == typeof(ColorRGBA))
        {
            return new ConstantValue(ReadColor(e, at));
        }
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            return ReadReference(e, type, at);
        }
        if (type == typeof(Visuals.Material))
        {
            return ReadMaterial(e, at);
        }
        // Both kinds read their items alike; they differ in Build, where an array is filled by
        // index and a list by Add.
        if (shape is { Element: { } element, NewCollection: not null })
        {
            return type.IsArray ? new ArrayValue(shape, ReadItems(e, element, at)) : new ListValue(shape, ReadItems(e, element, at));
        }
        if (ContentTypeRegistry.Of(type) is { IsComponent: false, Create: not null } data)
        {
            return ReadData(e, data, at);
        }
        throw at.Error($"fields of type {type.Name} cannot be set from content");
    }

    /// <summary>
    /// Returns a boxed value of exactly the given type, which callers rely on when they unbox it,
    /// as in (float)ReadNumber(...). A null in value means the number did not fit and leads to the
    /// shared error below.
    /// </summary>
    private static object ReadNumber(JsonElement e, Type type, in ValueContext at)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw Expected(at, "a number", e);
        }
        object? value = null;
        if (type == typeof(float))
        {
            // The size is tested before the cast because 1e39 is a finite double but would become
            // infinity as a float, whose maximum is about 3.4e38.
            if (e.TryGetDouble(out var d) && double.IsFinite(d) && System.Math.Abs(d) <= float.MaxValue)
            {
                value = (float)d;
            }
        }
        else if (type == typeof(double))
        {
            value = e.TryGetDouble(out var d) && double.IsFinite(d) ? d : null;
        }
        else if (type == typeof(int))
        {
            // Fractions and numbers beyond the type are refused, not rounded: 2.5 and 3000000000
            // both leave value null for an int.
            value = e.TryGetInt32(out var i) ? i : null;
        }
        else if (type == typeof(long))
        {
            value = e.TryGetInt64(out var l) ? l : null;
        }
        else if (type == typeof(decimal))
        {
            value = e.TryGetDecimal(out var m) ? m : null;
        }
        else if (e.TryGetInt64(out var l))
        {
            try
            {
                value = Convert.ChangeType(l, type, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                value = null;
            }
            catch (InvalidCastException)
            {
                throw at.Error($"fields of type {type.Name} cannot be set from content");
            }
        }
        if (value is null)
        {
            throw at.Error($"{e.GetRawText()} does not fit a field of type {type.Name}");
        }
        // The range is tested on the converted value, as the field will hold it, while the message
        // quotes the number as written.
        if (at.Range is { } range && !range.Holds(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)))
        {
            throw at.Error($"{e.GetRawText()} is out of range: it must lie between {range.Min:R} and {range.Max:R}");
        }
        return value;
    }

    private static object ReadEnum(JsonElement e, Type type, in ValueContext at)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            // Enum.TryParse also accepts numbers, so "3" would pass as a value; text that starts
            // with a digit or sign is refused to keep content to names. Names are case-sensitive.
            var numeric = text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] is '-' or '+');
            // TryParse combines comma-separated names, so "A, B" can give a value that no single
            // member has. IsDefined rejects that for ordinary enums, while [Flags] enums may use
            // such combinations.
            if (!numeric && Enum.TryParse(type, text, false, out var value)
                && (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), false)))
            {
                return value;
            }
        }
        throw Expected(at, $"one of the names {string.Join(", ", Enum.GetNames(type))}", e);
    }

    /// <summary>
    /// Reads a vector in either form; names and count must agree in length, since a name's position
    /// is its index in the result. An array must have exactly count items. An object may name any
    /// of the members, and those left out stay 0: {"y": 2} for a Vec3 gives 0, 2, 0. A member
    /// written twice keeps its last value.
    /// </summary>
    private static float[] ReadFloats(JsonElement e, string[] names, int count, in ValueContext at)
    {
        var shape = $"[{string.Join(", ", names)}] or {{\"{names[0]}\": ...}}";
        var values = new float[count];
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (e.GetArrayLength() != count)
            {
                throw at.Error($"expected {count} numbers {shape}, found {e.GetArrayLength()}");
            }
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                values[i] = (float)ReadNumber(item, typeof(float), at.Nested($"[{i}]"));
                i++;
            }
            return values;
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                var k = Array.IndexOf(names, p.Name);
                if (k < 0)
                {
                    throw at.Error($"unknown member \"{p.Name}\" (expected {string.Join(", ", names)})");
                }
                values[k] = (float)ReadNumber(p.Value, typeof(float), at.Nested("." + p.Name));
            }
            return values;
        }
        throw Expected(at, shape, e);
    }

    private static ColorRGBA ReadColor(JsonElement e, in ValueContext at)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return ColorRGBA.TryParseHex(e.GetString()!, out var c)
                ? c
                : throw Expected(at, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", e);
        }
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            // Alpha starts at 1, so a three-number colour such as [0.2, 0.4, 0.6] is opaque.
            var v = new float[] { 0, 0, 0, 1 };
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                v[i] = (float)ReadNumber(item, typeof(float), at.Nested($"[{i}]"));
                i++;
            }
            return new ColorRGBA(v[0], v[1], v[2], v[3]);
        }
        throw Expected(at, "a colour [r, g, b, a] or \"#RRGGBB(AA)\"", e);
    }

    /// <summary>
    /// Keeps the items in file order; an empty JSON array gives an empty result. Nested passes the
    /// field's range on, so a range on a float[] holds for each number in it.
    /// </summary>
    private static ValueNode[] ReadItems(JsonElement e, ValueShape elementType, in ValueContext at)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Expected(at, "an array", e);
        }
        var items = new ValueNode[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            items[i] = Read(item, elementType, at.Nested($"[{i}]"));
            i++;
        }
        return items;
    }

    private static DataValue ReadData(JsonElement e, ContentTypeInfo type, in ValueContext at)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Expected(at, $"an object with the fields of {type.Name}", e);
        }
        var fields = new List<FieldAssignment>();
        foreach (var p in e.EnumerateObject())
        {
            var field = type.Field(p.Name)
                ?? throw at.Error($"{type.Name} has no field \"{p.Name}\" that content can set");
            // Member replaces the outer range with the field's own, unlike Nested. Assignments
            // stay in file order, so if a name occurs twice, DataValue.Build sets the later value
            // last.
            fields.Add(new FieldAssignment(field, Read(p.Value, field.Shape, at.Member(p.Name, field.Range))));
        }
        return new DataValue(type, fields.ToArray());
    }

    private static ValueNode ReadMaterial(JsonElement e, in ValueContext at)
    {
        // A lambda cannot capture an in parameter, so the error callback below uses this copy.
        var scope = at;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("material", out var name))
        {
            var assetName = name.ValueKind == JsonValueKind.String ? name.GetString()! : throw at.Error("\"material\" names a file in content/materials");
            try
            {
                // The definition itself is not kept. The call is made for its ContentException,
                // which is caught and raised again through at.Error so that a bad name is reported
                // at the field that uses it; MaterialValue looks the asset up by name when built.
                at.Reader.Materials.Definition(assetName);
            }
            catch (ContentException x)
            {
                throw at.Error(x.Message);
            }
            return new MaterialValue(assetName, null);
        }
        return new MaterialValue(null, Visuals.MaterialDefinition.Parse(e, "", m => scope.Error(m)));
    }

    private static ValueNode ReadReference(JsonElement e, Type fieldType, in ValueContext at)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return ConstantValue.Null;
        }
        const string Shape = "null, {\"ref\": \"Path/To/Object\"} or {\"prefab\": \"Name\"}";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Expected(at, Shape, e);
        }
        string? path = null;
        string? prefab = null;
        string? componentName = null;
        foreach (var p in e.EnumerateObject())
        {
            // A value that is not a string becomes null here, and each case below turns that null
            // into its own error.
            var text = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            switch (p.Name)
            {
                case "ref":
                    path = text ?? throw at.Error("\"ref\" must be a path text");
                    break;
                case "prefab":
                    prefab = text ?? throw at.Error("\"prefab\" must be a prefab name");
                    break;
                case "component":
                    componentName = text ?? throw at.Error("\"component\" must be a component type name");
                    break;
                default:
                    throw at.Error($"unknown key \"{p.Name}\" in a reference (expected ref or prefab, and component)");
            }
        }
        // Equal nullness means that both keys or neither were given. Past this check, a null
        // prefab guarantees a path, which the path! below depends on.
        if ((path is null) == (prefab is null))
        {
            throw at.Error($"a reference needs exactly one of \"ref\" and \"prefab\", as in {Shape}");
        }
        // From here on null stands for the whole object, which occurs just for GameObject fields.
        var componentType = ComponentTypeOf(fieldType, componentName, at);
        if (prefab is not null)
        {
            at.Reader.CheckPrefabReference(prefab, componentType, at);
            return new PrefabReference(prefab, componentType);
        }
        var target = at.Scope.Resolve(path!, out var error) ?? throw at.Error("dangling reference: " + error);
        if (componentType is null)
        {
            return new ObjectReference(target, ObjectReference.WholeObject);
        }
        // The transform is component 0 of the built object and is not looked up in the plan's
        // component list.
        if (componentType == typeof(Transform))
        {
            return new ObjectReference(target, 0);
        }
        for (var i = 0; i < target.Components.Count; i++)
        {
            if (componentType.IsAssignableFrom(target.Components[i].Type))
            {
                // The first component that fits the type wins. The index is shifted by one for the
                // transform: a match at i = 1 in the plan is component 2 of the built object.
                return new ObjectReference(target, i + 1);
            }
        }
        throw at.Error($"dangling reference: \"{path}\" has no {componentType.Name} component{target.FromOtherFile(at.Scope.File)}");
    }

    /// <summary>The component a reference picks (null: the object itself), from the field's type and the optional "component".</summary>
    private static Type? ComponentTypeOf(Type fieldType, string? componentName, in ValueContext at)
    {
        if (fieldType == typeof(GameObject))
        {
            return componentName is null
                ? null
                : throw at.Error("\"component\" does not apply to a field that holds an object");
        }
        if (componentName is null)
        {
            return fieldType;
        }
        // Transform is recognised by name here, without asking ComponentTypes.
        var named = componentName == nameof(Transform)
            ? typeof(Transform)
            : ComponentTypes.Find(componentName, out var error) ?? throw at.Error(error);
        // The named type may be more specific than the field's, such as a class implementing the
        // field's interface, but it must be assignable to it.
        return fieldType.IsAssignableFrom(named)
            ? named
            : throw at.Error($"a {named.Name} cannot be stored in a field of type {fieldType.Name}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside conditional
    /// and switch expressions.
    /// </summary>
    private static ContentException Expected(in ValueContext at, string what, JsonElement found) =>
        at.Error($"wrong kind of value: expected {what}, found {ContentErrors.Describe(found)}");
}
