namespace Hushblade.Server.Storage;

/// <summary>One step of the schema: the statements that take a database from the version before it to <see cref="Version"/>.</summary>
/// <param name="Version">The schema version after this step.</param>
/// <param name="What">What the step adds, for the log.</param>
/// <param name="Statements">The statements, written for the database at hand.</param>
public sealed record Migration(int Version, string What, Func<Database, IReadOnlyList<string>> Statements);
