/*
 * Streams the bindings as indented JSON, section by section, with Names emitting each list.
 * Section and entry names must match those InputBindingsReader switches on: it faults an unknown
 * one, and Load then drops the player's whole file.
 */
using System.Text;
using System.Text.Json;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Writes bindings in the form <see cref="InputBindingsReader"/> reads: every key action, button, mouse and pad
/// entry, so the file stands on its own. Written to a temporary file beside the target and moved over it, so a
/// crash mid-write leaves the old file whole.
/// </summary>
public static class InputBindingsWriter
{
    public static void Write(InputBindings b, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            // Goes in ahead of the root object; the reader accepts comments, so the file still
            // parses.
            var preamble = Encoding.UTF8.GetBytes("// the player's own bindings, written by the game's controls screen\n");
            stream.Write(preamble);
            // Disposing this writer pushes its buffered JSON into the stream, so its block must
            // end before the flush to disk below.
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteStartObject("keyboard");
                // An action without an entry is left out and keeps the shipped keys on reading;
                // one with an empty array is written as [] and stays unbound.
                foreach (var action in InputBindings.KeyActions)
                    if (b.Keys.TryGetValue(action, out var keys)) Names(w, action, keys.Select(k => k.ToString()));
                w.WriteStartObject("buttons");
                // Ordinal order keeps the output the same whatever order the dictionary was filled
                // in.
                foreach (var (name, keys) in b.KeyButtons.OrderBy(p => p.Key, StringComparer.Ordinal)) Names(w, name, keys.Select(k => k.ToString()));
                w.WriteEndObject();
                w.WriteEndObject();

                w.WriteStartObject("mouse");
                Names(w, "left", b.MouseLeftButtons);
                // Rounding goes through double, so a float such as 0.2, which widens to about
                // 0.200000003, is written as 0.2.
                w.WriteNumber("aimRange", Math.Round(b.MouseAimRange, 4));
                w.WriteEndObject();

                w.WriteStartObject("gamepad");
                w.WriteNumber("deadZone", Math.Round(b.DeadZone, 4));
                w.WriteStartObject("buttons");
                foreach (var (name, buttons) in b.PadButtons.OrderBy(p => p.Key, StringComparer.Ordinal)) Names(w, name, buttons.Select(x => x.ToString()));
                w.WriteEndObject();
                Names(w, "escape", b.PadEscape.Select(x => x.ToString()));
                w.WriteEndObject();
                w.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        // Runs only after the stream is flushed and closed; an exception earlier skips it and
        // leaves the target as it was.
        File.Move(temp, path, overwrite: true);
    }

    private static void Names(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }
}
