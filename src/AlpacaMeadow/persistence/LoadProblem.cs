namespace AlpacaMeadow.Persistence;

/// <summary>
/// Why the saved farm could not be loaded. The stored texts were left untouched; <see cref="CopyPaths"/>
/// lists the copies written aside into the data folder (empty when nothing could be copied).
/// </summary>
/// <param name="Message">A plain explanation for the player, naming where the copies are.</param>
/// <param name="CopyPaths">Full paths of the copies of the unreadable save texts.</param>
/// <param name="Details">The technical reasons, one per save slot, for the log and for support.</param>
public sealed record LoadProblem(string Message, IReadOnlyList<string> CopyPaths, IReadOnlyList<string> Details);
