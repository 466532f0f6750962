using System.Globalization;

namespace Lexivoy.Data;

/// <summary>One world (planet) of the world list: its name, description and the levels it covers.</summary>
public sealed class WorldInformation
{
    public string Name { get; }
    public string Info { get; }

    /// <summary>Level number (level index + 1) of the world's first level.</summary>
    public int StartIndex { get; }

    public int LevelsInWorld { get; }

    /// <summary>
    /// Builds a world from its row. <paramref name="startIndex"/> must be empty (0) or a decimal
    /// integer; the loader checks it before calling.
    /// </summary>
    public WorldInformation(string worldName, string startIndex, string worldInfo, int LevelInWorld)
    {
        Name = worldName;
        Info = worldInfo;
        LevelsInWorld = LevelInWorld;
        StartIndex = startIndex.Length == 0 ? 0 : int.Parse(startIndex, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
