/*
 * Converts parsed JSON nodes into CLR values by reflection, to fill the members of components,
 * assets and inline records. BindMembers walks a JSON object, looks each key up in the target
 * type's MemberPlan and hands the value to Bind, which picks a converter by the member's type;
 * arrays, lists and records call Bind again for their parts, so the recursion follows the nesting
 * of the JSON. The class keeps no state of its own: ids and references are resolved through the
 * LoadContext passed down the calls. A mismatch at any depth unwinds to the nearest BindMembers
 * call with skipOnError set, which reports it and goes on with the next member.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Content.Loading;

/// <summary>
/// Turns one JSON value into a value of a field's type. Every mismatch throws a <see cref="BindException"/> at the
/// offending token; the caller skips the whole field.
/// </summary>
internal static class ValueBinder
{
    public const string AssetKey = "asset";
    public const string TemplateKey = "template";
    public const string LocalKey = "ref";
    public const string TypeKey = "$type";

    /// <summary>
    /// Tests run from special types to general ones. Vectors, colours, callback lists and engine
    /// objects must be caught before the last line, because BindRecord would otherwise treat them
    /// as plain records and try to build a new instance from their fields. A type that no test
    /// matches also ends in BindRecord, which refuses what it cannot create.
    /// </summary>
    public static object? Bind(JsonNode token, Type type, LoadContext context)
    {
        if (token.Kind == JsonNodeKind.Null)
        {
            // An int field refuses null, while an int? or a string field receives it.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw new BindException(token, $"null is not allowed for {Describe(type)}");
            return null;
        }
        // A boxed int? is the same as a boxed int, so binding the underlying type gives a value
        // that reflection can store in the nullable field.
        if (Nullable.GetUnderlyingType(type) is { } underlying) return Bind(token, underlying, context);
        if (type == typeof(string)) return token.Kind == JsonNodeKind.String ? token.Text : throw Kind(token, "a text");
        if (type == typeof(bool)) return token.Kind == JsonNodeKind.Boolean ? token.Boolean : throw Kind(token, "true or false");
        if (type.IsEnum) return BindEnum(token, type);
        // char counts as primitive too and is turned away inside BindNumber.
        if (type.IsPrimitive || type == typeof(decimal)) return BindNumber(token, type);
        if (type == typeof(Vector2)) { float[] v = Floats(token, 2, "xy"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { float[] v = Floats(token, 3, "xyz"); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { float[] v = Floats(token, 4, "xyzw"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return BindQuaternion(token);
        if (type == typeof(Color)) return BindColor(token);
        if (typeof(CallbackListBase).IsAssignableFrom(type)) return CallbackBinder.Bind(token, type, context);
        if (type == typeof(ContentReference)) return BindContentReference(token, context);
        if (typeof(EngineObject).IsAssignableFrom(type)) return BindReference(token, type, context);
        // Arrays of higher rank fall through to BindRecord and are refused there, as they have no
        // parameterless constructor.
        if (type.IsArray && type.GetArrayRank() == 1) return BindArray(token, type.GetElementType()!, context);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return BindList(token, type, context);
        return BindRecord(token, type, context);
    }

    public static string Describe(Type type) => type.IsEnum ? $"{type.Name} word" : type.Name;

    private static BindException Kind(JsonNode token, string expected) =>
        new(token, $"expected {expected}, found {token.Describe()}");

    /// <summary>
    /// Accepts member names only, in exact case. A comma-separated list such as "A, B" is allowed
    /// when the enum carries FlagsAttribute, and gives A | B.
    /// </summary>
    private static object BindEnum(JsonNode token, Type type)
    {
        if (token.Kind != JsonNodeKind.String) throw Kind(token, $"a {type.Name} word ({string.Join(", ", Enum.GetNames(type))})");
        string text = token.Text!;
        string[] names = Enum.GetNames(type);
        string[] parts = text.Split(',', StringSplitOptions.TrimEntries);
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        // Names are checked before parsing because Enum.Parse would also take digits such as "7",
        // and would combine several names even without FlagsAttribute. Empty parts are kept by the
        // split, so an empty text or a trailing comma fails here.
        foreach (string part in parts)
        {
            if (!names.Contains(part, StringComparer.Ordinal) || (!flags && parts.Length > 1))
                throw new BindException(token, $"'{text}' is not a {type.Name} word; one of: {string.Join(", ", names)}");
        }
        // Enum.Parse splits and trims by itself, so the unsplit text can be passed.
        return Enum.Parse(type, text, ignoreCase: false);
    }

    /// <summary>
    /// Returns a box of exactly the requested type. Floats depends on this, since unboxing with
    /// (float) fails on any other type.
    /// </summary>
    private static object BindNumber(JsonNode token, Type type)
    {
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            if (!token.IsNumber) throw Kind(token, "a number");
            double d = token.AsDouble;
            if (type == typeof(float))
            {
                // Checked before the cast, which would turn a value like 1e39 into infinity
                // without an error.
                if (Math.Abs(d) > float.MaxValue) throw new BindException(token, $"{d.ToString(CultureInfo.InvariantCulture)} is out of range for a float");
                return (float)d;
            }
            if (type == typeof(double)) return d;
            // Whole numbers go to decimal directly and not through double, which holds only about
            // 15 to 17 digits and would change 12345678901234567890123. Both casts throw
            // OverflowException outside decimal's range.
            try { return token.Kind == JsonNodeKind.Integer ? (decimal)token.Integer : (decimal)d; }
            catch (OverflowException) { throw new BindException(token, $"{token.Describe()} is out of range for Decimal"); }
        }
        if (type == typeof(char)) throw new BindException(token, "char fields cannot be set from content");
        // Integer fields take Integer tokens only; nothing is rounded or truncated to fit.
        if (token.Kind != JsonNodeKind.Integer) throw Kind(token, $"a whole number ({type.Name})");
        (BigInteger min, BigInteger max) = IntegerRange(type);
        BigInteger v = token.Integer;
        // Compared as BigInteger, so even a number too large for long gets a proper message. For a
        // byte field the range is 0 to 255, and 300 is refused.
        if (v < min || v > max) throw new BindException(token, $"{v.ToString(CultureInfo.InvariantCulture)} is out of range for {type.Name}");
        // ulong is cast on its own because its upper half does not fit in long. The other integer
        // ranges do, and the check above has passed, so neither the cast nor ChangeType can
        // overflow.
        return type == typeof(ulong) ? (ulong)v : Convert.ChangeType((long)v, type, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both bounds are inclusive.
    /// </summary>
    private static (BigInteger Min, BigInteger Max) IntegerRange(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => (long.MinValue, long.MaxValue),
        TypeCode.UInt64 => (ulong.MinValue, ulong.MaxValue),
        _ => throw new InvalidOperationException($"{type.Name} is not an integer type"),
    };

    /// <summary>A list of n numbers or an object with the given one-letter keys.</summary>
    private static float[] Floats(JsonNode token, int count, string keys)
    {
        var values = new float[count];
        if (token.Kind == JsonNodeKind.Array)
        {
            // The length must match exactly; missing numbers are not filled with zero and extra
            // ones are not dropped.
            if (token.Count != count) throw new BindException(token, $"expected {count} numbers, found {token.Count}");
            for (int i = 0; i < count; i++) values[i] = (float)BindNumber(token.Items[i], typeof(float));
            return values;
        }
        if (token.Kind == JsonNodeKind.Object)
        {
            foreach (JsonNode property in token.Items)
            {
                // The length test comes first so that Key[0] exists, and so that an empty key or a
                // longer one like "xy" is refused. Case counts: "X" is unknown.
                if (property.Key!.Length != 1 || !keys.Contains(property.Key[0], StringComparison.Ordinal))
                    throw new BindException(property, $"unknown key '{property.Key}'; expected {string.Join(", ", keys.ToCharArray())}");
            }
            // Values are stored in the order of keys and not of the JSON, so {"y": 2, "x": 1}
            // gives [1, 2].
            for (int i = 0; i < count; i++)
            {
                JsonNode value = token[keys[i].ToString()] ?? throw new BindException(token, $"missing '{keys[i]}'");
                values[i] = (float)BindNumber(value, typeof(float));
            }
            return values;
        }
        throw Kind(token, $"a list of {count} numbers");
    }

    /// <summary>Three numbers are Euler degrees (x, y, z); four numbers or an x/y/z/w object are the quaternion itself.</summary>
    private static Quaternion BindQuaternion(JsonNode token)
    {
        // The length of the list alone decides between Euler angles and a quaternion, so this test
        // must precede the general one below.
        if (token is { Kind: JsonNodeKind.Array, Count: 3 })
        {
            float[] e = Floats(token, 3, "xyz");
            return QuaternionX.Euler(e[0], e[1], e[2]);
        }
        if (token.Kind is JsonNodeKind.Array or JsonNodeKind.Object)
        {
            float[] q = Floats(token, 4, "xyzw");
            var quaternion = new Quaternion(q[0], q[1], q[2], q[3]);
            // The limit on the squared length means a length under 0.000001. Normalizing divides
            // by the length, so a zero quaternion would yield NaN; any other is scaled to length
            // one, for example [0, 0, 0, 2] to [0, 0, 0, 1].
            if (quaternion.LengthSquared() < 1e-12f) throw new BindException(token, "a rotation cannot be the zero quaternion");
            return Quaternion.Normalize(quaternion);
        }
        throw Kind(token, "Euler degrees [x, y, z] or a quaternion [x, y, z, w]");
    }

    private static Color BindColor(JsonNode token)
    {
        if (token.Kind == JsonNodeKind.String)
        {
            string text = token.Text!;
            // The leading # is required here, whatever else the hex parser may accept.
            if (text.StartsWith('#') && Color.TryParseHex(text, out Color color)) return color;
            throw new BindException(token, $"'{text}' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        if (token is { Kind: JsonNodeKind.Array, Count: 3 })
        {
            float[] c = Floats(token, 3, "rgb");
            return new Color(c[0], c[1], c[2]);
        }
        // An object without "a" is read with three keys; sent to the four-key branch below, it
        // would fail for the missing alpha.
        if (token.Kind == JsonNodeKind.Object && token["a"] is null)
        {
            float[] c = Floats(token, 3, "rgb");
            return new Color(c[0], c[1], c[2]);
        }
        // Lists of any other length also arrive here and fail inside Floats: two numbers give
        // "expected 4 numbers, found 2".
        if (token.Kind is JsonNodeKind.Array or JsonNodeKind.Object)
        {
            float[] c = Floats(token, 4, "rgba");
            return new Color(c[0], c[1], c[2], c[3]);
        }
        throw Kind(token, "a colour (\"#RRGGBB[AA]\" or [r, g, b, a])");
    }

    /// <summary>
    /// Stores the id without asking the database for the content, unlike BindReference. An empty
    /// text gives an empty reference, while an unknown id is an error at once.
    /// </summary>
    private static ContentReference BindContentReference(JsonNode token, LoadContext context)
    {
        if (token.Kind != JsonNodeKind.String) throw Kind(token, "a content id");
        string id = token.Text!;
        if (id.Length == 0) return new ContentReference();
        if (!ContentId.IsValid(id) || !context.Database.Exists(id)) throw new BindException(token, $"no content file has the id '{id}'");
        return new ContentReference(id);
    }

    /// <summary>{"asset": id}, {"template": id} or {"ref": localId}.</summary>
    private static EngineObject BindReference(JsonNode token, Type type, LoadContext context)
    {
        // Exactly one member is allowed, so an object naming both an asset and a local id is
        // refused. A JSON null does not get this far, because Bind has already returned null for
        // it.
        if (token is not { Kind: JsonNodeKind.Object, Count: 1 }) throw Kind(token, $"a reference to a {type.Name} ({{\"{AssetKey}\": id}}, {{\"{TemplateKey}\": id}} or {{\"{LocalKey}\": localId}})");
        JsonNode value = token.Items[0];
        if (value.Kind != JsonNodeKind.String) throw Kind(value, "an id");
        string key = value.Text!;
        EngineObject found;
        switch (value.Key)
        {
            case AssetKey:
                if (!ContentId.IsValid(key)) throw new BindException(value, $"'{key}' is not a valid content id");
                found = context.Database.LoadAssetFor(key, value, context) ?? throw new BindException(value, $"unknown asset '{key}'");
                break;
            case TemplateKey:
                if (!ContentId.IsValid(key)) throw new BindException(value, $"'{key}' is not a valid content id");
                found = context.Database.LoadTemplateFor(key, value, context) ?? throw new BindException(value, $"unknown template '{key}'");
                break;
            case LocalKey:
                // Local ids are only looked up here, so an object or component must be in Locals
                // before a field that points to it is bound.
                if (!context.Locals.TryGetValue(key, out EngineObject? local)) throw new BindException(value, $"no object or component in this file has the id '{key}'");
                found = local;
                break;
            default:
                throw new BindException(value, $"unknown reference kind '{value.Key}'; expected '{AssetKey}', '{TemplateKey}' or '{LocalKey}'");
        }
        return Fit(found, type, value);
    }

    /// <summary>Adapts a found object to the field's type: an object gives its component, a component its object.</summary>
    private static EngineObject Fit(EngineObject found, Type type, JsonNode token)
    {
        // A direct match wins, so the conversions below apply only when the found object cannot be
        // stored as it is.
        if (type.IsInstanceOfType(found)) return found;
        if (found is SceneObject obj && typeof(Component).IsAssignableFrom(type))
        {
            return obj.GetComponent(type) ?? throw new BindException(token, $"'{obj.Name}' has no {type.Name} component");
        }
        // Only a field typed exactly SceneObject gets the owner. A component is not exchanged for
        // another component of the same object; that case ends in the throw below.
        if (found is Component component && type == typeof(SceneObject)) return component.SceneObject;
        throw new BindException(token, $"'{found.Name}' is a {found.GetType().Name}, not a {type.Name}");
    }

    private static Array BindArray(JsonNode token, Type elementType, LoadContext context)
    {
        if (token.Kind != JsonNodeKind.Array) throw Kind(token, $"a list of {Describe(elementType)}");
        Array result = Array.CreateInstance(elementType, token.Count);
        // A bad element throws out of the loop, so the whole array is given up and no gap is left
        // in it.
        for (int i = 0; i < token.Count; i++) result.SetValue(Bind(token.Items[i], elementType, context), i);
        return result;
    }

    private static IList BindList(JsonNode token, Type listType, LoadContext context)
    {
        Type elementType = listType.GetGenericArguments()[0];
        if (token.Kind != JsonNodeKind.Array) throw Kind(token, $"a list of {Describe(elementType)}");
        // The argument is the initial capacity, not a length: the list starts empty and Add
        // appends in JSON order.
        var result = (IList)Activator.CreateInstance(listType, token.Count)!;
        foreach (JsonNode item in token.Items) result.Add(Bind(item, elementType, context));
        return result;
    }

    /// <summary>An inline record: a class or struct of the game or engine, bound field by field.</summary>
    private static object BindRecord(JsonNode token, Type type, LoadContext context)
    {
        if (token.Kind != JsonNodeKind.Object) throw Kind(token, $"an object ({type.Name})");
        Type concrete = type;
        // "$type" names a more specific class than the field declares. A field of an interface or
        // abstract type needs it, because only a concrete type can be created.
        if (token[TypeKey] is { } typeToken)
        {
            if (typeToken.Kind != JsonNodeKind.String) throw Kind(typeToken, "a type name");
            concrete = ContentTypeIndex.Resolve(typeToken.Text!, out string? problem) ?? throw new BindException(typeToken, problem!);
            if (!type.IsAssignableFrom(concrete)) throw new BindException(typeToken, $"{concrete.Name} is not a {type.Name}");
        }
        // Tests the resolved type and not the declared one, so an interface field passes once
        // "$type" names a suitable class.
        if (!IsRecordType(concrete)) throw new BindException(token, $"fields of type {Describe(concrete)} cannot be set from content");
        object record = Activator.CreateInstance(concrete, nonPublic: true)!;
        // skipOnError stays false, so one bad member discards the partly filled record. The type
        // key is skipped because it is no member of the record. A struct stays boxed in record
        // throughout, so the members are set on the instance that is returned.
        BindMembers(token, record, context, skipKey: TypeKey);
        return record;
    }

    private static bool IsRecordType(Type type)
    {
        if (type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || type == typeof(object)) return false;
        // The dot in "System." keeps a namespace that merely begins with those letters from being
        // shut out. Types without a namespace pass this line.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Newtonsoft", StringComparison.Ordinal))) return false;
        // Structs need no constructor lookup, as Activator can create them without a declared one.
        // Classes may have a private parameterless constructor.
        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    /// <summary>
    /// Sets each member named in <paramref name="fields"/> on <paramref name="target"/>. Inside a record an error
    /// throws (the enclosing field is skipped); at the top of a component or asset, <paramref name="skipOnError"/>
    /// reports it and skips only that member.
    /// </summary>
    public static void BindMembers(JsonNode fields, object target, LoadContext context, string? skipKey = null, bool skipOnError = false)
    {
        // The plan follows the runtime type, so members of a derived class are found even when the
        // field declares its base.
        MemberPlan plan = MemberPlan.For(target.GetType());
        foreach (JsonNode property in fields.Items)
        {
            if (property.Key == skipKey) continue;
            // The try sits inside the loop so that, with skipOnError, one failed member does not
            // stop those after it.
            try
            {
                if (!plan.TryGet(property.Key!, out MemberInfo member))
                    throw new BindException(property, $"{target.GetType().Name} has no field '{property.Key}'");
                object? value = Bind(property, MemberPlan.TypeOf(member), context);
                try
                {
                    MemberPlan.Set(member, target, value);
                }
                catch (TargetInvocationException e)
                {
                    // Reflection wraps an exception thrown by a setter. It is turned into a
                    // BindException with the inner message so that it takes the same path as any
                    // other mismatch.
                    throw new BindException(property, $"{target.GetType().Name}.{property.Key} refused the value: {e.InnerException?.Message ?? e.Message}");
                }
            }
            catch (BindException e) when (skipOnError)
            {
                // e.Node is the token where binding failed, perhaps deep inside this member, so
                // the report points there and not at the member as a whole.
                context.Report(e.Node, e.Message);
            }
        }
        // Runs after the loop so that bound lists are kept. It also covers a list that was skipped
        // after an error or set to null in the JSON.
        FillCallbackLists(target, plan);
    }

    /// <summary>Callback lists left unset become empty lists, so invoking one does nothing.</summary>
    private static void FillCallbackLists(object target, MemberPlan plan)
    {
        foreach (FieldInfo field in plan.CallbackFields)
        {
            if (field.GetValue(target) is null) field.SetValue(target, Activator.CreateInstance(field.FieldType, nonPublic: true));
        }
    }
}
