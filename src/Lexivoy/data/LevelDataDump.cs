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

        json.WriteStartArray("levels");
        foreach (var level in data.Levels)
        {
            json.WriteStartObject();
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
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("worlds");
        foreach (var world in data.Worlds)
        {
            json.WriteStartObject();
            json.WriteString("Name", world.Name);
            json.WriteString("Info", world.Info);
            json.WriteNumber("StartIndex", world.StartIndex);
            json.WriteNumber("LevelsInWorld", world.LevelsInWorld);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("puzzles");
        foreach (var puzzle in data.Puzzles)
        {
            json.WriteStartObject();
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
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteEndObject();
        json.Flush();
        output.WriteByte((byte)'\n');
    }

    private static void WriteStrings(Utf8JsonWriter json, string name, IEnumerable<string> items)
    {
        json.WriteStartArray(name);
        foreach (string item in items)
            json.WriteStringValue(item);
        json.WriteEndArray();
    }
}
