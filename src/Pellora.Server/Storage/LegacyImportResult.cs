namespace Pellora.Server.Storage;

/// <summary>What became of one file of an older server: how many rows it gave, how many were refused, where it went.</summary>
internal sealed record LegacyImportResult(string FileName, int Imported, int Refused, string KeptAs, bool Damaged);
