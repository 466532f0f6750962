/*
 * Turns a LevelData into indented JSON on a stream: one root object holding the arrays levels,
 * worlds and puzzles, in the order the records were loaded. Write drives a single Utf8JsonWriter
 * and hands each list to WriteObjects with a callback that fills in one record; WriteStrings
 * handles the string lists inside it. Load errors are not written, so a list cut short by a faulty
 * row looks complete here and the caller has to report data.Errors itself.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lexivoy.Data;

/// <summary>Writes the loaded records as one JSON object, with the records' own field names.</summary>
public static class LevelDataDump
{
    public static void Write(LevelData data, Stream output)
    {
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var json = new Utf8JsonWriter(output, options);
        json.WriteStartObject();

        WriteObjects(json, "levels", data.Levels, level =>
        {
            json.WriteString("KnockWord", level.KnockWord);
            json.WriteString("StageName", level.StageName);
            json.WriteString("StartLetter", level.StartLetter);
            json.WriteString("EndLetter", level.EndLetter);
            json.WriteNumber("Level", level.Level);
            json.WriteNumber("LetterCount", level.LetterCount);
            json.WriteNumber("Points", level.Points);
            json.WriteNumber("SpecPoints", level.SpecPoints);
            WriteStrings(json, "SpecificWords", level.SpecificWords);
            WriteStrings(json, "ConsolWords", level.ConsolWords);
        });

        WriteObjects(json, "worlds", data.Worlds, world =>
        {
            json.WriteString("Name", world.Name);
            json.WriteString("Info", world.Info);
            json.WriteNumber("StartIndex", world.StartIndex);
            json.WriteNumber("LevelsInWorld", world.LevelsInWorld);
        });

        WriteObjects(json, "puzzles", data.Puzzles, puzzle =>
        {
            json.WriteString("Catogery", puzzle.Catogery);
            json.WriteString("Clue", puzzle.Clue);
            json.WriteString("Answer", puzzle.Answer);
            WriteStrings(json, "Words", puzzle.Words);
            WriteStrings(json, "VexoWord", puzzle.VexoWord);
            json.WriteStartArray("KO");
            foreach (int ko in puzzle.KO)
                json.WriteNumberValue(ko);
            json.WriteEndArray();
            json.WriteNumber("NumberOfWord", puzzle.NumberOfWord);
        });

        json.WriteEndObject();
        // The writer buffers, so its text must reach the stream before the newline, which bypasses
        // it and would otherwise land ahead of the JSON.
        json.Flush();
        output.WriteByte((byte)'\n');
    }

    /// <summary>An array of one object a record, its fields written by <paramref name="writeFields"/>.</summary>
    private static void WriteObjects<T>(Utf8JsonWriter json, string name, IEnumerable<T> records, Action<T> writeFields)
    {
        // An empty list still gives its name with an empty array. The callback runs inside an open
        // object, so it must write name and value pairs and close whatever it opens.
        json.WriteStartArray(name);
        foreach (var record in records)
        {
            json.WriteStartObject();
            writeFields(record);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteStrings(Utf8JsonWriter json, string name, IEnumerable<string> items)
    {
        json.WriteStartArray(name);
        foreach (string item in items)
            json.WriteStringValue(item);
        json.WriteEndArray();
    }
}
