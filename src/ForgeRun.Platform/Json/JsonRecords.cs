using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace ForgeRun.Platform;

/// <summary>
/// JSON for plain records of public fields: written in declared field order, compact or indented, and
/// read over an existing record. A key present sets its field (nested records field by field, lists and
/// arrays as a whole); an absent key keeps the field's value. <see cref="ReadOver"/> is all or nothing: a
/// malformed text or a value of the wrong type throws <see cref="JsonException"/> before any field changes.
/// <see cref="ReadOverKeeping"/> keeps what it can instead: a value it cannot use is reported and its field
/// keeps the value it had.
/// </summary>
public static class JsonRecords
{
    public static string Write(object record, bool indented, int indentSize = 4)
    {
        var buffer = new MemoryStream();
        var options = new JsonWriterOptions { Indented = indented, IndentSize = indented ? indentSize : 2, SkipValidation = false };
        using (var writer = new Utf8JsonWriter(buffer, options)) WriteValue(writer, record, record.GetType());
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static T Read<T>(string json) where T : new()
    {
        var record = new T();
        ReadOver(json, record);
        return record;
    }

    public static void ReadOver(string json, object record)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the text is not a JSON object");
        var plan = new List<Action>();
        PlanObject(doc.RootElement, record, plan, record.GetType().Name, problems: null);
        foreach (var step in plan) step();
    }

    /// <summary>
    /// Reads over a record field by field. A value of the wrong kind, or a null where a number, a flag, a
    /// record or a list belongs, leaves its field as it was and adds a problem naming it
    /// ("Garage.Engine.Power: expected a whole number, found string \"x\""); a list entry that cannot be read
    /// is a fresh entry. Only a malformed text or a root that is not an object throws.
    /// </summary>
    public static void ReadOverKeeping(string json, object record, List<string> problems)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the text is not a JSON object");
        var plan = new List<Action>();
        PlanObject(doc.RootElement, record, plan, record.GetType().Name, problems);
        foreach (var step in plan) step();
    }

    /// <summary>The public instance fields of a record type, in the order they are declared.</summary>
    public static FieldInfo[] FieldsOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();

    private static void WriteValue(Utf8JsonWriter w, object? value, Type type)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case float f: w.WriteNumberValue(f); return;
            case double d: w.WriteNumberValue(d); return;
            case Enum e: w.WriteNumberValue(System.Convert.ToInt32(e)); return;
            case IList list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, item?.GetType() ?? typeof(object));
                w.WriteEndArray();
                return;
        }
        w.WriteStartObject();
        foreach (var field in FieldsOf(type))
        {
            w.WritePropertyName(field.Name);
            WriteValue(w, field.GetValue(value), field.FieldType);
        }
        w.WriteEndObject();
    }

    private static void PlanObject(JsonElement obj, object target, List<Action> plan, string path, List<string>? problems)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var property in obj.EnumerateObject())
        {
            var field = Array.Find(fields, f => f.Name == property.Name);
            if (field is null) continue;
            string where = path + "." + field.Name;
            if (IsRecord(field.FieldType) && property.Value.ValueKind == JsonValueKind.Object)
            {
                var existing = field.GetValue(target);
                if (existing is null)
                {
                    existing = Activator.CreateInstance(field.FieldType)!;
                    var fresh = existing;
                    plan.Add(() => field.SetValue(target, fresh));
                }
                PlanObject(property.Value, existing, plan, where, problems);
                continue;
            }
            if (problems is null)
            {
                var value = Convert(property.Value, field.FieldType, where, null);
                plan.Add(() => field.SetValue(target, value));
                continue;
            }
            if (property.Value.ValueKind == JsonValueKind.Null && field.FieldType != typeof(string))
            {
                problems.Add($"{where}: null");
                continue;
            }
            try
            {
                var value = Convert(property.Value, field.FieldType, where, problems);
                plan.Add(() => field.SetValue(target, value));
            }
            catch (JsonException e)
            {
                problems.Add(e.Message);
            }
        }
    }

    private static object? Convert(JsonElement e, Type type, string where, List<string>? problems)
    {
        if (type == typeof(int))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw Wrong(where, "a whole number", e);
        if (type == typeof(long))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l) ? l : throw Wrong(where, "a whole number", e);
        if (type == typeof(float))
            return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Wrong(where, "a number", e);
        if (type == typeof(double))
            return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) ? d : throw Wrong(where, "a number", e);
        if (type == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(where, "true or false", e) };
        if (type == typeof(string))
            return e.ValueKind switch { JsonValueKind.String => e.GetString(), JsonValueKind.Null => null, _ => throw Wrong(where, "a text", e) };
        if (type.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n)) return Enum.ToObject(type, n);
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), out var named)) return named;
            throw Wrong(where, $"a {type.Name}", e);
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            if (e.ValueKind != JsonValueKind.Array) throw Wrong(where, "an array", e);
            var itemType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
            int index = 0;
            foreach (var item in e.EnumerateArray()) items.Add(ConvertItem(item, itemType, $"{where}[{index++}]", problems));
            if (!type.IsArray) return items;
            var array = Array.CreateInstance(itemType, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        if (IsRecord(type))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.Object) throw Wrong(where, "an object", e);
            var record = Activator.CreateInstance(type)!;
            var plan = new List<Action>();
            PlanObject(e, record, plan, where, problems);
            foreach (var step in plan) step();
            return record;
        }
        throw new JsonException($"{where}: fields of type {type.Name} cannot be read");
    }

    // While keeping what can be kept, an entry that cannot be read becomes a fresh one in its place, so the
    // entries after it keep their places.
    private static object? ConvertItem(JsonElement item, Type itemType, string where, List<string>? problems)
    {
        if (problems is null) return Convert(item, itemType, where, null);
        try
        {
            if (item.ValueKind == JsonValueKind.Null && itemType != typeof(string)) throw new JsonException($"{where}: null");
            return Convert(item, itemType, where, problems);
        }
        catch (JsonException e)
        {
            problems.Add(e.Message);
            return itemType.IsValueType || IsRecord(itemType) ? Activator.CreateInstance(itemType) : null;
        }
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !type.IsArray && !typeof(IEnumerable).IsAssignableFrom(type) &&
        type.GetConstructor(Type.EmptyTypes) is not null;

    private static JsonException Wrong(string where, string expected, JsonElement e) =>
        new($"{where}: expected {expected}, found {e.ValueKind.ToString().ToLowerInvariant()} {Shorten(e.GetRawText())}");

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
