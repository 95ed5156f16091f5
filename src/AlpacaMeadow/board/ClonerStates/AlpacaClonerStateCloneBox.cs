using System.Globalization;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Board;

/// <summary>
/// A box of a kind drawn from the clone table drops on a free place (lost when none is free). While
/// a popup is open the last free place is kept: the player cannot see the box come, and would find
/// the board full on closing it.
/// </summary>
public sealed class AlpacaClonerStateCloneBox : IAlpacaClonerState
{
    public AlpacaClonerStateCloneBox(AlpacaCloner cloner) : base(cloner)
    {
    }

    public override eAlpacaClonerState State => eAlpacaClonerState.CloneBox;

    public AlpacaTable? AlpacaTable { get; private set; }

    public CloneTable? CloneTable { get; private set; }

    public override void StateStart()
    {
        AlpacaTable = Preloaded.AlpacaTable;
        CloneTable = Preloaded.CloneTable;
        string? id = AlpacaTable.LevelToID(GameSystem.NowStage, RandomAlpacaLevel(AlpacaTable, CloneTable));
        if (id is not null && !KeepsLastPlace())
        {
            AlpacaCloner.CloneBox(eBoxType.Common, id);
        }
        AlpacaCloner.SetState(eAlpacaClonerState.Wait);
    }

    private static bool KeepsLastPlace() =>
        UIStation.HaveAnyPopupOpen && GameSystem.Instance.PlaceGroup is { } board && board.Places.Count(p => p.IsEmpty()) <= 1;

    /// <summary>A level between the clone table's bounds for the best kind owned, both included.</summary>
    public static int RandomAlpacaLevel(AlpacaTable alpacaTable, CloneTable cloneTable)
    {
        string key = alpacaTable.Level(PlayerDataSystem.Instance.GetMaxAlpaca()).ToString(CultureInfo.InvariantCulture);
        int min = cloneTable.Min(key);
        int max = cloneTable.Max(key);
        return Common.CheckValid_Int(GameRandom.Range(min, max + 1), min, max);
    }
}
