using System.Globalization;

namespace Pathwarden.Save;

/// <summary>
/// The members of the saved record, in key order: "onTutNum", "dataOptOut",
/// "GameManagerData", then "Tower0Data" .. "Tower50Data" (<see cref="TowerData"/> by hero
/// index in the tower list). A null text means the key was absent when read, so the object
/// it belongs to is left as it is; it is written as an empty text.
/// <see cref="SaveRecordCodec"/> turns a record into the stored text and back.
/// </summary>
public sealed class SaveRecord
{
    /// <summary>Number of heroes in the record: one text per entry of the tower list.</summary>
    public const int TowerCount = 51;

    public int onTutNum;
    public bool dataOptOut;
    public string? GameManagerData;
    public readonly string?[] TowerData = new string?[TowerCount];

    /// <summary>The first key of a decoded text that is none of the record's keys; null when none (not part of the record).</summary>
    public string? UnknownKey { get; internal set; }

    /// <summary>The JSON key of hero <paramref name="index"/>: "Tower0Data" .. "Tower50Data".</summary>
    public static string TowerKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TowerCount);
        return "Tower" + index.ToString(CultureInfo.InvariantCulture) + "Data";
    }

    public SaveRecord Clone()
    {
        var copy = new SaveRecord { onTutNum = onTutNum, dataOptOut = dataOptOut, GameManagerData = GameManagerData };
        TowerData.AsSpan().CopyTo(copy.TowerData);
        return copy;
    }
}
