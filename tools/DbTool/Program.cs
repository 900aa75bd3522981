/*
 * Builds the binary hero database from its text source in one pass: arguments, parsing, building,
 * reading back, replacing the output. Each stage stops the run on a problem it detects, before the
 * output is touched. The exit code is 2 for wrong arguments, 1 for a source or result that fails,
 * and 0 when written.
 */
using Kolmaris.Data;
using Kolmaris.DbTool;
using MessagePack;

// Writes the hero database file from its readable source.
if (args.Length < 2 || args.Length > 3)
{
    Console.Error.WriteLine("usage: DbTool SOURCE OUTPUT [plain|lz4block|lz4blockarray]");
    return 2;
}
var compression = (args.Length == 3 ? args[2] : "lz4block") switch
{
    "plain" => MessagePackCompression.None,
    "lz4block" => MessagePackCompression.Lz4Block,
    "lz4blockarray" => MessagePackCompression.Lz4BlockArray,
    var other => (MessagePackCompression?)null,
};
if (compression == null)
{
    // Only a given third argument can be unknown, since the default is a known form, so args[2]
    // exists here.
    Console.Error.WriteLine("unknown form '" + args[2] + "': use plain, lz4block or lz4blockarray");
    return 2;
}
string text;
try { text = File.ReadAllText(args[0]); }
catch (Exception e)
{
    Console.Error.WriteLine("cannot read " + args[0] + ": " + e.Message);
    return 1;
}
var source = DatabaseSource.Parse(text, out var errors);
if (errors.Count > 0)
{
    foreach (var e in errors) Console.Error.WriteLine(args[0] + ": " + e);
    return 1;
}
var bytes = new DatabaseBuilder(DatabaseSerializer.Resolver, compression.Value)
    .Append(source.Characters)
    .Append(source.Groups)
    .Build();
// read it back through the game's own loader before replacing the old file
var check = new MemoryDatabase(bytes, true, DatabaseSerializer.Resolver);
// Compares row counts only, not the values in the rows.
if (check.CharacterDataTable.Count != source.Characters.Count || check.GroupDataTable.Count != source.Groups.Count)
{
    Console.Error.WriteLine("the written database does not read back whole");
    return 1;
}
// The bytes go to a neighbour file first and are then moved over the target, so a write that fails
// halfway leaves the old database whole.
var temp = args[1] + ".tmp";
File.WriteAllBytes(temp, bytes);
File.Move(temp, args[1], overwrite: true);
Console.WriteLine("wrote " + args[1] + ": " + source.Characters.Count + " heroes, " + source.Groups.Count + " groups, " + bytes.Length + " bytes (" + compression.Value + ")");
return 0;
