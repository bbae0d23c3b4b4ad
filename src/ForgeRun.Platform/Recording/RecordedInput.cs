/*
 * Carries one frame of input between the engine's InputFrame and a line of JSON, in both
 * directions. While recording, Write turns the live frame straight into properties of an object
 * its caller has opened, without building an instance. On playback, Read checks such an object and
 * fills an instance, or gives null and a reason, and Apply later copies that instance into a
 * frame. Write and Read share one layout, the property names and the order of numbers in each
 * array, so a change to one needs the same change in the other.
 */
using System.Numerics;
using System.Text.Json;

namespace ForgeRun.Platform;

/// <summary>
/// One frame of input as a recording keeps it: every touch, every pointer press and release, the pointer's
/// place, the keys that are down or were pressed, and the stick. A field that is empty or zero is left out,
/// so a frame with nothing going on writes nothing, and putting a frame back gives the engine exactly what
/// it saw.
/// </summary>
public sealed class RecordedInput
{
    /// <summary>
    /// Fetched once because Write and Apply walk the whole set for each frame, and Enum.GetValues
    /// builds a new array on each call.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    // Names encoded once: they are written every frame.
    private static readonly Dictionary<Key, JsonEncodedText> KeyNames = AllKeys.Distinct().ToDictionary(k => k, k => JsonEncodedText.Encode(k.ToString()));
    /// <summary>
    /// Read looks these names up as plain strings. Renaming one here alone would make its input
    /// silently vanish on reading, since a missing property counts as nothing going on.
    /// </summary>
    private static readonly JsonEncodedText TouchName = JsonEncodedText.Encode("touch"), PointerEventsName = JsonEncodedText.Encode("ptrEvents"),
        PointerName = JsonEncodedText.Encode("ptr"), KeysName = JsonEncodedText.Encode("keys"), StickName = JsonEncodedText.Encode("stick");

    /// <summary>
    /// These starting values are what Read leaves in place for a property the line lacks, which is
    /// how input that Write left out comes back as empty or zero.
    /// </summary>
    private Touch[] _touches = [];
    private PointerEvent[] _events = [];
    private (Key Key, bool Down, int Presses)[] _keys = [];
    private Vector2 _pointer;
    private bool _held;
    private Vector2 _stick;

    /// <summary>Writes a frame's input as properties of the JSON object being written.</summary>
    public static void Write(Utf8JsonWriter json, InputFrame frame)
    {
        if (frame.TouchCount > 0)
        {
            json.WriteStartArray(TouchName);
            // Indexed: enumerating the read-only lists would allocate every frame a finger is down.
            for (int i = 0; i < frame.Touches.Count; i++)
            {
                var t = frame.Touches[i];
                // Six numbers by position: finger, phase, place x and y, movement x and y. Read
                // takes the place from index 2 and the movement from index 4.
                json.WriteStartArray();
                json.WriteNumberValue(t.FingerId);
                json.WriteNumberValue((int)t.Phase);
                json.WriteNumberValue(t.Position.X);
                json.WriteNumberValue(t.Position.Y);
                json.WriteNumberValue(t.DeltaPosition.X);
                json.WriteNumberValue(t.DeltaPosition.Y);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        if (frame.PointerEvents.Count > 0)
        {
            json.WriteStartArray(PointerEventsName);
            for (int i = 0; i < frame.PointerEvents.Count; i++)
            {
                var e = frame.PointerEvents[i];
                json.WriteStartArray();
                json.WriteNumberValue((int)e.Kind);
                json.WriteNumberValue(e.Position.X);
                json.WriteNumberValue(e.Position.Y);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        // A pointer held at the origin is still written, as [0, 0, 1]; it is left out only when it
        // is both at zero and up.
        if (frame.PointerPosition != Vector2.Zero || frame.PointerHeld)
        {
            json.WriteStartArray(PointerName);
            json.WriteNumberValue(frame.PointerPosition.X);
            json.WriteNumberValue(frame.PointerPosition.Y);
            json.WriteNumberValue(frame.PointerHeld ? 1 : 0);
            json.WriteEndArray();
        }
        // The keys object is opened at the first key worth writing, so a frame without one gets no
        // empty object and nothing to close.
        bool keysOpen = false;
        foreach (var key in AllKeys)
        {
            bool down = frame.IsKeyDown(key);
            int presses = frame.KeyPresses(key);
            // A key tapped and let go within one frame is up but has presses, so both must be
            // nothing before it is skipped. None is not written, and Read refuses it.
            if (key == Key.None || (!down && presses == 0)) continue;
            if (!keysOpen)
            {
                json.WriteStartObject(KeysName);
                keysOpen = true;
            }
            // Down, and how many presses: "Left": [1, 0] is held, "Enter": [0, 2] two quick taps.
            json.WriteStartArray(KeyNames[key]);
            json.WriteNumberValue(down ? 1 : 0);
            json.WriteNumberValue(presses);
            json.WriteEndArray();
        }
        if (keysOpen) json.WriteEndObject();
        if (frame.LeftStick != Vector2.Zero)
        {
            json.WriteStartArray(StickName);
            json.WriteNumberValue(frame.LeftStick.X);
            json.WriteNumberValue(frame.LeftStick.Y);
            json.WriteEndArray();
        }
    }

    /// <summary>Reads a frame's input from its line; null, with what is wrong, when a value is damaged.</summary>
    public static RecordedInput? Read(JsonElement line, out string? problem)
    {
        problem = null;
        var input = new RecordedInput();
        try
        {
            if (line.TryGetProperty("touch", out var touches))
            {
                input._touches = new Touch[touches.GetArrayLength()];
                int i = 0;
                foreach (var t in touches.EnumerateArray())
                {
                    if (t.GetArrayLength() != 6) return Bad("a touch needs six numbers", out problem);
                    int id = t[0].GetInt32(), phase = t[1].GetInt32();
                    if (id is < 0 or > 63) return Bad($"finger {id} is out of range", out problem);
                    // A cast turns any int into the enum without complaint, so the value is
                    // checked against the defined phases first.
                    if (!Enum.IsDefined((TouchPhase)phase)) return Bad($"touch phase {phase} is unknown", out problem);
                    input._touches[i++] = new Touch(id, (TouchPhase)phase, Point(t, 2), Point(t, 4));
                }
            }
            if (line.TryGetProperty("ptrEvents", out var events))
            {
                input._events = new PointerEvent[events.GetArrayLength()];
                int i = 0;
                foreach (var e in events.EnumerateArray())
                {
                    if (e.GetArrayLength() != 3) return Bad("a pointer event needs three numbers", out problem);
                    int kind = e[0].GetInt32();
                    if (!Enum.IsDefined((PointerEventKind)kind)) return Bad($"pointer event kind {kind} is unknown", out problem);
                    input._events[i++] = new PointerEvent((PointerEventKind)kind, Point(e, 1));
                }
            }
            if (line.TryGetProperty("ptr", out var p))
            {
                if (p.GetArrayLength() != 3) return Bad("the pointer needs three numbers", out problem);
                input._pointer = Point(p, 0);
                input._held = p[2].GetInt32() != 0;
            }
            if (line.TryGetProperty("keys", out var keys))
            {
                var read = new List<(Key, bool, int)>();
                foreach (var k in keys.EnumerateObject())
                {
                    // Enum.TryParse also accepts numbers as text, so "5" could pass as the key
                    // with that value; the digit test refuses it. That test comes last because an
                    // empty name has no first character, and TryParse has already failed on it by
                    // then.
                    if (!Enum.TryParse<Key>(k.Name, ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key) || char.IsDigit(k.Name[0]))
                        return Bad($"key '{k.Name}' is unknown", out problem);
                    if (k.Value.GetArrayLength() != 2) return Bad($"key '{k.Name}' needs its state and its presses", out problem);
                    int presses = k.Value[1].GetInt32();
                    if (presses is < 0 or > 1000) return Bad($"key '{k.Name}' has {presses} presses", out problem);
                    read.Add((key, k.Value[0].GetInt32() != 0, presses));
                }
                input._keys = read.ToArray();
            }
            if (line.TryGetProperty("stick", out var stick))
            {
                if (stick.GetArrayLength() != 2) return Bad("the stick needs two numbers", out problem);
                input._stick = Point(stick, 0);
            }
            return input;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            // GetInt32 throws InvalidOperationException for a string where a number belongs and
            // FormatException for 1.5 where a whole number belongs. Both end here as one refusal,
            // and the half-filled instance is dropped.
            return Bad("a value of the wrong kind", out problem);
        }
    }

    /// <summary>Puts this frame's input into the engine's, as the source that recorded it gave it.</summary>
    public void Apply(InputFrame frame)
    {
        foreach (var e in _events) frame.AddPointerEvent(e.Kind, e.Position);
        // Pointer events have just been put back from their own list, so the touches go in without
        // events of their own.
        foreach (var t in _touches) frame.AddTouch(t, withEvent: false);
        frame.SetPointerState(_pointer, _held);
        // The recording names only keys with something to tell, so each key is first set up with
        // no presses. Without this, a key released since the last frame could stay down in a frame
        // object that is reused.
        foreach (var key in AllKeys) frame.SetKey(key, down: false, presses: 0);
        foreach (var (key, down, presses) in _keys) frame.SetKey(key, down, presses);
        frame.SetLeftStick(_stick);
    }

    private static Vector2 Point(JsonElement array, int at)
    {
        // Takes two neighbouring numbers, the first at the given index. A number such as 1e99 is
        // valid JSON but becomes infinity as a float, so it is stopped here; the exception is
        // caught in Read.
        var point = new Vector2(array[at].GetSingle(), array[at + 1].GetSingle());
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) throw new FormatException("not a finite number");
        return point;
    }

    /// <summary>
    /// The result is null in each case, so a failed check in Read can set the reason and leave in
    /// one statement.
    /// </summary>
    private static RecordedInput? Bad(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
