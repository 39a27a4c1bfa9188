/*
 * Turns the text of a level into a LevelLayout, or stops at the first problem with its position.
 * Parse reads the header lines one by one into dictionaries keyed by symbol, and the small line
 * parsers check only the form of a line. At "map:" it turns to the rows, fills the tiles and notes
 * where each symbol stands. Only then can it join the two halves: declared guards, spawners and
 * movers are matched with their cells, and routes and travel lines are tested against the finished
 * tiles. The line records carry their line and column along so that these late checks can still
 * point at the right spot.
 */
using System.Globalization;

namespace Hushblade.Content;

/// <summary>
/// Reads a layout text: metadata lines ("key: value"), an optional legend, then "map:" and the rows of the map. Lines
/// starting with "//" are comments. Every problem is a <see cref="LevelFormatException"/> naming the file, line and column.
/// docs/levels.md is the format guide for level designers.
/// </summary>
/// <remarks>
/// Metadata: <c>title</c>, <c>difficulty</c> (a whole number from 0), <c>hint</c>, <c>light</c> (elevation and heading
/// in degrees), <c>legend</c> (comma-separated "SYMBOL kind" entries, a symbol may be a letter range "A-Z"; kinds: wall,
/// climb, crate, pillar, floor, player, exit, guard, target, mover, runner), <c>guard X</c> (<c>route c,r c,r …</c>
/// and/or <c>face north|east|south|west</c>), <c>spawner x</c> (<c>pick N</c>, <c>face …</c>), <c>mover N</c> (a
/// curtain swinging between its cell and <c>to c,r</c> at <c>speed S</c> radians a second) and <c>runner N</c> (smoke
/// drifting north from its cell to <c>to c,r</c>, <c>speed S</c> units a frame, then starting over). Map coordinates are
/// "column,row" from the top left, both from 0. A guard walks from its start through its route points and back, in
/// straight free lines along rows and columns. Every letter of a target kind marks one candidate of that letter's
/// spawner (1 to 4 of them).
/// </remarks>
public static class LevelParser
{
    /// <summary>The legend used when a layout has none.</summary>
    public const string DefaultLegend =
        "# wall, = climb, + crate, * pillar, . floor, P player, E exit, A-Z guard, a-z target, 1-4 mover, 5-9 runner";

    /// <summary>A mover's swing in radians a second of game time, when its line names none.</summary>
    public const float DefaultMoverSpeed = 1.0f;

    /// <summary>A runner's drift in world units a frame, when its line names none.</summary>
    public const float DefaultRunnerSpeed = 0.03f;

    /// <summary>The widest and the tallest a map may be, in cells (the largest built-in map is 30 by 21).</summary>
    public const int MaxMapSide = 64;

    /// <summary>
    /// The longest layout text read, in characters: a 64 by 64 map with a line for every guard, spawner and mover
    /// fits in a quarter of it. A longer file is not a layout.
    /// </summary>
    public const int MaxLength = 64 * 1024;

    /// <summary>
    /// The member names are the very words a legend uses, because ParseLegend reads them with
    /// Enum.TryParse; renaming one changes the file format. The first four have a TileKind of their
    /// own, while the rest end up as floor with something placed on it.
    /// </summary>
    private enum Kind { Wall, Climb, Crate, Pillar, Floor, Player, Exit, Guard, Target, Mover, Runner }

    /// <summary>
    /// Each route point keeps its own position, since whether it can be walked is known only once
    /// the map has been read. A null Facing means the line named none, and Parse then uses south.
    /// </summary>
    private sealed record GuardLine(int Line, int Column, List<(GridCell Cell, int Line, int Column)> Route, Facing? Facing);

    /// <summary>
    /// A null Pick means "all candidates", a number Parse can fill in only after counting them on
    /// the map.
    /// </summary>
    private sealed record SpawnerLine(int Line, int Column, int? Pick, Facing? Facing);

    /// <summary>
    /// To may be null here: ParseMover accepts a line without an end point, and Parse refuses it
    /// once the symbol has been found on the map. Speed stays null so that the default can depend
    /// on the kind of mover.
    /// </summary>
    private sealed record MoverLine(int Line, int Column, bool Runs, (GridCell Cell, int Column)? To, float? Speed);

    /// <summary>Parses a layout; <paramref name="file"/> names it in errors and gives the layout its name.</summary>
    public static LevelLayout Parse(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        // Checked before the text is split, so an overlong file costs no work on its lines.
        if (text.Length > MaxLength) throw new LevelFormatException(file, 1, 1, $"a layout is at most {MaxLength} characters long; this one has {text.Length}");
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        // Null means "not given", which is what the checks after the loop look for; an empty value
        // still counts as given.
        string? title = null, hint = null;
        int? difficulty = null;
        (float, float)? light = null;
        Dictionary<char, Kind>? legend = null;
        var guards = new Dictionary<char, GuardLine>();
        var spawners = new Dictionary<char, SpawnerLine>();
        var movers = new Dictionary<char, MoverLine>();
        // Holds whole keys, so "guard A" and "guard B" can stand side by side while a second
        // "title" is refused.
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        var mapStart = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            // Only the end is trimmed: indexes into the line must still match the columns of the
            // file, because every reported position is derived from them.
            var line = lines[i].TrimEnd();
            var n = i + 1;
            // Blank lines and comments are skipped in the header only. The loop ends at "map:",
            // and below it a line starting with "//" is read as a map row.
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
            // The first colon splits the line, so a title or hint may contain further colons.
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            // A line whose key is blank (" : x") has no key to look up either.
            if (colon <= 0 || line[..colon].Trim().Length == 0) throw new LevelFormatException(file, n, 1, $"expected \"key: value\" or \"map:\", found \"{line.Trim()}\"");
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            // Columns count from 1. In "title: Dock" the colon has index 5 and the value index 7,
            // giving column 8; for an empty value it is the column just after the colon.
            var valueColumn = value.Length == 0 ? colon + 2 : line.IndexOf(value, colon + 1, StringComparison.Ordinal) + 1;
            if (key == "map")
            {
                if (value.Length > 0) throw new LevelFormatException(file, n, valueColumn, "nothing may follow \"map:\" on its line");
                mapStart = i + 1;
                break;
            }
            if (!seenKeys.Add(key)) throw new LevelFormatException(file, n, 1, $"\"{key}\" is given twice");
            // The first word picks the case and the second is the symbol. The guards on the cases
            // check the word count and the symbol's form, so "guard a" or "title x" falls through
            // to the unknown key error.
            var parts = key.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "title" when parts.Length == 1:
                    title = value;
                    break;
                case "hint" when parts.Length == 1:
                    hint = value;
                    break;
                case "difficulty" when parts.Length == 1:
                    // NumberStyles.None admits digits only, so a sign, a decimal point or a number
                    // too large for an int fails here.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var d))
                        throw new LevelFormatException(file, n, valueColumn, $"difficulty must be a whole number from 0, not \"{value}\"");
                    difficulty = d;
                    break;
                case "light" when parts.Length == 1:
                    {
                        var v = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        // Only the elevation has a range; the heading may be any finite number,
                        // negative ones included.
                        if (v.Length != 2 || !TryFloat(v[0], out var pitch) || !TryFloat(v[1], out var yaw) || pitch is < 5f or > 90f)
                            throw new LevelFormatException(file, n, valueColumn, "light is an elevation (5 to 90) and a heading, in degrees");
                        light = (pitch, yaw);
                        break;
                    }
                case "legend" when parts.Length == 1:
                    // A layout's own legend replaces the default one entirely, so it must name
                    // every symbol its map uses.
                    legend = ParseLegend(file, n, valueColumn, value);
                    break;
                case "guard" when parts.Length == 2 && parts[1].Length == 1 && char.IsAsciiLetterUpper(parts[1][0]):
                    // The whole line and the index after the colon are passed, not the trimmed
                    // value, so that token positions come out as columns of the line.
                    guards[parts[1][0]] = ParseGuard(file, n, line, colon + 1);
                    break;
                case "spawner" when parts.Length == 2 && parts[1].Length == 1 && char.IsAsciiLetterLower(parts[1][0]):
                    spawners[parts[1][0]] = ParseSpawner(file, n, line, colon + 1);
                    break;
                case "mover" or "runner" when parts.Length == 2 && parts[1].Length == 1:
                    // "mover 1" and "runner 1" are different keys to seenKeys but share one entry
                    // here, so the symbol needs a check of its own.
                    if (movers.ContainsKey(parts[1][0])) throw new LevelFormatException(file, n, 1, $"'{parts[1][0]}' is declared twice");
                    movers[parts[1][0]] = ParseMover(file, n, line, colon + 1, parts[0] == "runner");
                    break;
                default:
                    throw new LevelFormatException(file, n, 1, $"unknown key \"{key}\"");
            }
        }
        if (mapStart < 0) throw new LevelFormatException(file, lines.Length, 1, "the layout has no \"map:\" line");
        if (title is null) throw new LevelFormatException(file, 1, 1, "the layout has no title");
        if (difficulty is null) throw new LevelFormatException(file, 1, 1, "the layout has no difficulty");
        // Line and column 0 are placeholders: the default legend has no place in the file, and its
        // entries parse without an error.
        legend ??= ParseLegend(file, 0, 0, DefaultLegend);

        var rows = new List<(string Text, int Line)>();
        for (var i = mapStart; i < lines.Length; i++)
        {
            // Trailing blanks do not count towards a row's width, but leading ones do.
            var row = lines[i].TrimEnd();
            // The first blank line ends the map. After it only blank lines are accepted, so a
            // stray row cut off by a gap is reported instead of being dropped.
            if (row.Length == 0)
            {
                for (var j = i + 1; j < lines.Length; j++)
                    if (lines[j].Trim().Length > 0) throw new LevelFormatException(file, j + 1, 1, "nothing may follow the map after a blank line");
                break;
            }
            rows.Add((row, i + 1));
        }
        // Must come before the width checks, which read rows[0]; a map without rows stops here.
        if (rows.Count < 3) throw new LevelFormatException(file, mapStart, 1, "the map needs at least 3 rows");
        // rows[MaxMapSide] is the first row beyond the limit, so the error points at the row that
        // is too many.
        if (rows.Count > MaxMapSide) throw new LevelFormatException(file, rows[MaxMapSide].Line, 1, $"the map has more than {MaxMapSide} rows");
        var width = rows[0].Text.Length;
        if (width < 3) throw new LevelFormatException(file, rows[0].Line, 1, "the map needs at least 3 columns");
        if (width > MaxMapSide) throw new LevelFormatException(file, rows[0].Line, MaxMapSide + 1, $"the map is more than {MaxMapSide} columns wide");
        // The column named is the first one that differs. At a width of 10, a row of 8 is reported
        // at column 9, the first missing cell, and a row of 12 at column 11, the first extra one.
        foreach (var (t, ln) in rows)
            if (t.Length != width)
                throw new LevelFormatException(file, ln, Math.Min(t.Length, width) + 1, $"every map row must be {width} wide; this one is {t.Length}");

        // Indexed by column first, then row, like GridCell. A new array holds Floor throughout,
        // that being the enum's zero value.
        var tiles = new TileKind[width, rows.Count];
        var layout = new LevelLayout(Path.GetFileNameWithoutExtension(file), tiles)
        {
            Title = title,
            Difficulty = difficulty.Value,
            Hint = hint ?? "",
        };
        if (light is { } l) (layout.LightPitch, layout.LightYaw) = l;
        var guardCells = new Dictionary<char, (GridCell Cell, int Line, int Column)>();
        // Sorted, so that the spawners enter the layout in letter order wherever they stand on the
        // map; guards and movers are ordered by key further down for the same result.
        var candidates = new SortedDictionary<char, List<GridCell>>();
        var moverCells = new Dictionary<char, (GridCell Cell, int Line, int Column, bool Runs)>();
        var player = (GridCell?)null;
        for (var r = 0; r < rows.Count; r++)
        {
            var (rowText, ln) = rows[r];
            for (var c = 0; c < width; c++)
            {
                var ch = rowText[c];
                if (!legend.TryGetValue(ch, out var kind))
                    throw new LevelFormatException(file, ln, c + 1, $"'{ch}' is not in the legend");
                var cell = new GridCell(c, r);
                var border = r == 0 || c == 0 || r == rows.Count - 1 || c == width - 1;
                // A closed edge is what later checks lean on: a low wall has a neighbour on all
                // four sides, and a straight walk from an inner cell meets a blocked cell before
                // it could leave the map.
                if (border && kind is not (Kind.Wall or Kind.Pillar))
                    throw new LevelFormatException(file, ln, c + 1, "the map's edge must be wall");
                // Characters, exits, targets and movers stand on floor, so their cells take the
                // default branch and count as free in the route checks.
                tiles[c, r] = kind switch
                {
                    Kind.Wall => TileKind.Wall,
                    Kind.Climb => TileKind.Climb,
                    Kind.Crate => TileKind.Crate,
                    Kind.Pillar => TileKind.Pillar,
                    _ => TileKind.Floor,
                };
                // Records what stands on the cell. The plain tile kinds have no case here, as the
                // tile itself says all there is to know.
                switch (kind)
                {
                    case Kind.Player:
                        if (player is not null) throw new LevelFormatException(file, ln, c + 1, "a second player start");
                        player = cell;
                        break;
                    case Kind.Exit:
                        layout.Exits.Add(cell);
                        break;
                    case Kind.Guard:
                        if (guardCells.ContainsKey(ch)) throw new LevelFormatException(file, ln, c + 1, $"guard {ch} appears twice on the map");
                        guardCells[ch] = (cell, ln, c + 1);
                        break;
                    case Kind.Mover or Kind.Runner:
                        if (moverCells.ContainsKey(ch)) throw new LevelFormatException(file, ln, c + 1, $"mover {ch} appears twice on the map");
                        moverCells[ch] = (cell, ln, c + 1, kind == Kind.Runner);
                        break;
                    case Kind.Target:
                        // Cells are added in reading order, row by row from the left, and that is
                        // the order the placement lists them in.
                        if (!candidates.TryGetValue(ch, out var list)) candidates[ch] = list = [];
                        list.Add(cell);
                        if (list.Count > 4) throw new LevelFormatException(file, ln, c + 1, $"spawner {ch} has more than 4 candidates");
                        break;
                }
            }
        }
        if (player is null) throw new LevelFormatException(file, rows[0].Line, 1, "the map has no player start");
        layout.PlayerStart = player.Value;
        if (candidates.Count == 0) throw new LevelFormatException(file, rows[0].Line, 1, "the map has no target");

        for (var r = 0; r < rows.Count; r++)
            for (var c = 0; c < width; c++)
            {
                // Needs a pass of its own after the tiles are filled: a low wall looks at the
                // cells to its right and below, which during the first pass would still read as
                // Floor.
                if (tiles[c, r] != TileKind.Climb) continue;
                // The two floor cells must face each other across the wall. Floor to the left and
                // below, with walls on the other two sides, is not enough.
                var across = (Open(tiles, c - 1, r) && Open(tiles, c + 1, r)) || (Open(tiles, c, r - 1) && Open(tiles, c, r + 1));
                if (!across) throw new LevelFormatException(file, rows[r].Line, c + 1, "a low wall needs floor on two opposite sides");
            }

        // A line for something absent from the map is an error. The reverse is allowed for guards
        // and spawners, which fall back on defaults when they have no line.
        foreach (var (letter, g) in guards)
            if (!guardCells.ContainsKey(letter)) throw new LevelFormatException(file, g.Line, 1, $"guard {letter} is not on the map");
        foreach (var (letter, s) in spawners)
            if (!candidates.ContainsKey(letter)) throw new LevelFormatException(file, s.Line, 1, $"spawner {letter} has no candidate on the map");

        foreach (var (symbol, m) in movers)
            if (!moverCells.ContainsKey(symbol)) throw new LevelFormatException(file, m.Line, 1, $"{(m.Runs ? "runner" : "mover")} {symbol} is not on the map");
        foreach (var (symbol, at) in moverCells.OrderBy(p => p.Key))
        {
            var name = at.Runs ? "runner" : "mover";
            // Unlike a guard, a mover cannot do without its line, because nothing else says where
            // it travels to.
            if (!movers.TryGetValue(symbol, out var m))
                throw new LevelFormatException(file, at.Line, at.Column, $"{name} {symbol} has no \"{name} {symbol}: to column,row\" line");
            // The kind is stated twice, by the legend and by the key of the line, and the two must
            // agree because it decides how the mover travels and what its speed means.
            if (m.Runs != at.Runs)
                throw new LevelFormatException(file, m.Line, 1, $"'{symbol}' is a {name} in the legend, not a {(m.Runs ? "runner" : "mover")}");
            if (m.To is not { } to) throw new LevelFormatException(file, m.Line, m.Column, $"{name} {symbol} needs \"to column,row\"");
            // The first test is needed because StraightAndFree accepts a path of a single floor
            // cell, so a mover ending where it starts would otherwise pass.
            if (to.Cell == at.Cell || !StraightAndFree(layout, at.Cell, to.Cell))
                throw new LevelFormatException(file, m.Line, to.Column, $"{name} {symbol} cannot travel straight along the floor from {at.Cell} to {to.Cell}");
            // Smoke drifts on the world's forward axis, which is north on the map.
            if (at.Runs && (to.Cell.Column != at.Cell.Column || to.Cell.Row > at.Cell.Row))
                throw new LevelFormatException(file, m.Line, to.Column, $"runner {symbol} drifts north: its end must be straight above {at.Cell}");
            // The fallback speed depends on the kind because the units differ: radians a second
            // for a mover, world units a frame for a runner.
            layout.Movers.Add(new MoverPlacement(symbol, at.Runs, at.Cell, to.Cell,
                m.Speed ?? (at.Runs ? DefaultRunnerSpeed : DefaultMoverSpeed)));
        }

        foreach (var (letter, at) in guardCells.OrderBy(p => p.Key))
        {
            // Without a line g stays null, and the guard gets an empty route and faces south.
            guards.TryGetValue(letter, out var g);
            var route = new List<GridCell>();
            if (g is not null)
            {
                // Each leg is tested from the point before it, beginning at the guard's own cell.
                var previous = at.Cell;
                foreach (var (cell, ln, col) in g.Route)
                {
                    // StraightAndFree would refuse such a point too; testing it first gives an
                    // error that names the real cause.
                    if (layout[cell] != TileKind.Floor) throw new LevelFormatException(file, ln, col, $"route point {cell} of guard {letter} is not on the floor");
                    if (!StraightAndFree(layout, previous, cell))
                        throw new LevelFormatException(file, ln, col, $"guard {letter} cannot walk straight from {previous} to {cell}");
                    route.Add(cell);
                    previous = cell;
                }
                // The route is a closed loop, so the last point must lead straight to the start.
                // From 2,3 the route "6,3 6,7" fails, as 6,7 to 2,3 is diagonal; "6,3 6,7 2,7"
                // passes, since 2,7 and 2,3 share a column.
                if (route.Count > 0 && !StraightAndFree(layout, previous, at.Cell))
                    throw new LevelFormatException(file, g.Line, g.Column, $"guard {letter} cannot walk straight from {previous} back to its start {at.Cell}");
            }
            layout.Guards.Add(new GuardPlacement(letter, at.Cell, route, g?.Facing ?? Facing.South));
        }
        foreach (var (letter, cells) in candidates)
        {
            spawners.TryGetValue(letter, out var s);
            var pick = s?.Pick ?? cells.Count;
            // The s! holds: without a line, pick equals the number of cells, which is at least 1,
            // so only a number written in the file can get here. A pick of 3 with 2 candidates is
            // refused.
            if (pick < 1 || pick > cells.Count)
                throw new LevelFormatException(file, s!.Line, s.Column, $"spawner {letter} picks {pick} of {cells.Count} candidates");
            layout.Spawners.Add(new SpawnerPlacement(letter, cells, pick, s?.Facing ?? Facing.South));
        }
        return layout;
    }

    /// <summary>
    /// The bounds are tested before the array is read, so a cell outside the map is simply not
    /// open. Low walls and crates do not count as open either.
    /// </summary>
    private static bool Open(TileKind[,] tiles, int c, int r) =>
        c >= 0 && r >= 0 && c < tiles.GetLength(0) && r < tiles.GetLength(1) && tiles[c, r] == TileKind.Floor;

    /// <summary>
    /// Tells whether every cell from a to b, both ends included, is floor and lies on one row or
    /// column.
    /// </summary>
    private static bool StraightAndFree(LevelLayout layout, GridCell a, GridCell b)
    {
        if (a.Column != b.Column && a.Row != b.Row) return false;
        // One of the two steps is 0 for cells on one line. From 2,5 to 6,5 they are 1 and 0, and
        // the walk tests columns 2 to 6 of row 5.
        var dc = Math.Sign(b.Column - a.Column);
        var dr = Math.Sign(b.Row - a.Row);
        // The loop needs no end condition: the cells are aligned and each step goes towards b, so
        // it returns at b or at the first blocked cell. With a equal to b it returns on its first
        // round.
        for (var cell = a; ; cell = new GridCell(cell.Column + dc, cell.Row + dr))
        {
            if (layout[cell] != TileKind.Floor) return false;
            if (cell == b) return true;
        }
    }

    /// <summary>
    /// Takes the column at which the value starts, so that each entry can be reported at its own
    /// place in the line.
    /// </summary>
    private static Dictionary<char, Kind> ParseLegend(string file, int line, int column, string value)
    {
        var legend = new Dictionary<char, Kind>();
        var offset = 0;
        foreach (var raw in value.Split(','))
        {
            var entry = raw.Trim();
            // Start of the value, plus the entries before this one, plus this entry's leading
            // blanks. In "legend: # wall, = climb" the value starts at column 9; the first entry
            // advances offset by 7, and one blank gives 9 + 7 + 1 = 17 for "=".
            var at = column + offset + (raw.Length - raw.TrimStart().Length);
            // The extra 1 stands for the comma that Split removed.
            offset += raw.Length + 1;
            var space = entry.IndexOf(' ', StringComparison.Ordinal);
            // An empty entry has no space either, so a doubled or trailing comma ends up here.
            if (space <= 0) throw new LevelFormatException(file, line, at, $"a legend entry is \"SYMBOL kind\", not \"{entry}\"");
            var symbol = entry[..space];
            var kindText = entry[(space + 1)..].Trim();
            // Enum.TryParse also takes numbers, so "3" would pass as a kind; requiring a
            // lower-case first letter rules that out, along with "Wall". The text cannot be empty
            // here, because the entry was trimmed and has a space inside.
            if (!Enum.TryParse<Kind>(kindText, ignoreCase: true, out var kind) || !char.IsAsciiLetterLower(kindText[0]))
                throw new LevelFormatException(file, line, at + space + 1, $"unknown legend kind \"{kindText}\"");
            // TryAdd leaves symbols that are already known alone, so "P player" survives a later
            // "A-Z guard". A reversed range such as "Z-A" fails this test and is refused below for
            // its length.
            if (symbol.Length == 3 && symbol[1] == '-' && symbol[0] <= symbol[2])
            {
                // Counted in int: a char counter never passes U+FFFF, so a range ending there would never end.
                for (int ch = symbol[0], last = symbol[2]; ch <= last; ch++) legend.TryAdd((char)ch, kind);
                continue;
            }
            if (symbol.Length != 1) throw new LevelFormatException(file, line, at, $"a legend symbol is one character or a range, not \"{symbol}\"");
            // Single symbols are checked at once, while the column of their entry is at hand;
            // ranges wait for the loop at the end.
            if (kind is Kind.Guard && !char.IsAsciiLetterUpper(symbol[0]) || kind is Kind.Target && !char.IsAsciiLetterLower(symbol[0]))
                throw new LevelFormatException(file, line, at, "guards are upper-case letters and targets lower-case letters");
            legend[symbol[0]] = kind; // single symbols win over ranges
        }
        // Ranges are judged by the finished legend, because a single symbol may still take a
        // character out of one: "@-Z guard, @ wall" is fine, while "@-Z guard" alone leaves "@" as
        // a guard and fails.
        foreach (var (ch, kind) in legend)
            if (kind is Kind.Guard && !char.IsAsciiLetterUpper(ch) || kind is Kind.Target && !char.IsAsciiLetterLower(ch))
                throw new LevelFormatException(file, line, column, "guards are upper-case letters and targets lower-case letters");
        return legend;
    }

    /// <summary>
    /// Reads the words after the colon in any order; start is the index just behind it. A repeated
    /// "route" adds more points, and a repeated "face" replaces the earlier one.
    /// </summary>
    private static GuardLine ParseGuard(string file, int line, string text, int start)
    {
        var route = new List<(GridCell, int, int)>();
        Facing? facing = null;
        var tokens = Tokens(text, start);
        for (var i = 0; i < tokens.Count; i++)
        {
            var (word, col) = tokens[i];
            switch (word)
            {
                case "route":
                    // A comma marks a word as a point, so the list ends by itself at the next
                    // keyword, as in "route 6,3 6,7 face east".
                    while (i + 1 < tokens.Count && tokens[i + 1].Text.Contains(',', StringComparison.Ordinal))
                    {
                        i++;
                        route.Add((ParseCell(file, line, tokens[i]), line, tokens[i].Column));
                    }
                    if (route.Count == 0) throw new LevelFormatException(file, line, col, "\"route\" needs at least one \"column,row\" point");
                    break;
                case "face":
                    facing = ParseFacing(file, line, tokens, ref i);
                    break;
                default:
                    throw new LevelFormatException(file, line, col, $"expected \"route\" or \"face\", found \"{word}\"");
            }
        }
        // The position of the first word stands for the whole line in later errors; with nothing
        // after the colon it is the column behind it.
        return new GuardLine(line, tokens.Count > 0 ? tokens[0].Column : start + 1, route, facing);
    }

    private static SpawnerLine ParseSpawner(string file, int line, string text, int start)
    {
        int? pick = null;
        Facing? facing = null;
        var tokens = Tokens(text, start);
        for (var i = 0; i < tokens.Count; i++)
        {
            var (word, col) = tokens[i];
            switch (word)
            {
                case "pick":
                    // Only the form is checked here. Whether the number fits the candidates is
                    // decided in Parse, where they have been counted.
                    if (i + 1 >= tokens.Count || !int.TryParse(tokens[i + 1].Text, NumberStyles.None, CultureInfo.InvariantCulture, out var p))
                        throw new LevelFormatException(file, line, col, "\"pick\" needs a whole number");
                    pick = p;
                    // Steps over the number, which the loop would otherwise read as an unknown
                    // word.
                    i++;
                    break;
                case "face":
                    facing = ParseFacing(file, line, tokens, ref i);
                    break;
                default:
                    throw new LevelFormatException(file, line, col, $"expected \"pick\" or \"face\", found \"{word}\"");
            }
        }
        return new SpawnerLine(line, tokens.Count > 0 ? tokens[0].Column : start + 1, pick, facing);
    }

    /// <summary>
    /// Serves both keys; runs only records which one was used, and Parse compares it with the
    /// legend.
    /// </summary>
    private static MoverLine ParseMover(string file, int line, string text, int start, bool runs)
    {
        (GridCell, int)? to = null;
        float? speed = null;
        var tokens = Tokens(text, start);
        for (var i = 0; i < tokens.Count; i++)
        {
            var (word, col) = tokens[i];
            switch (word)
            {
                case "to":
                    if (i + 1 >= tokens.Count) throw new LevelFormatException(file, line, col, "\"to\" needs a \"column,row\" point");
                    i++;
                    to = (ParseCell(file, line, tokens[i]), tokens[i].Column);
                    break;
                case "speed":
                    // The same range, above 0 up to and including 10, applies to movers and
                    // runners although their units differ.
                    if (i + 1 >= tokens.Count || !TryFloat(tokens[i + 1].Text, out var v) || v <= 0f || v > 10f)
                        throw new LevelFormatException(file, line, col, "\"speed\" needs a number above 0 and at most 10");
                    speed = v;
                    i++;
                    break;
                default:
                    throw new LevelFormatException(file, line, col, $"expected \"to\" or \"speed\", found \"{word}\"");
            }
        }
        return new MoverLine(line, tokens.Count > 0 ? tokens[0].Column : start + 1, runs, to, speed);
    }

    /// <summary>
    /// Expects i at the word "face" and leaves it on the direction, so the caller's loop carries on
    /// with the word after that.
    /// </summary>
    private static Facing ParseFacing(string file, int line, List<(string Text, int Column)> tokens, ref int i)
    {
        var col = tokens[i].Column;
        // As with legend kinds, the lower-case test keeps Enum.TryParse from accepting a number or
        // "North".
        if (i + 1 >= tokens.Count || !Enum.TryParse<Facing>(tokens[i + 1].Text, ignoreCase: true, out var f)
            || !char.IsAsciiLetterLower(tokens[i + 1].Text[0]))
            throw new LevelFormatException(file, line, col, "\"face\" needs north, east, south or west");
        i++;
        return f;
    }

    /// <summary>
    /// Both numbers are digits only, so "-1,2", "3," and "1,2,3" are refused. The map's size is not
    /// known here, so a point beyond it is left for Parse to deal with.
    /// </summary>
    private static GridCell ParseCell(string file, int line, (string Text, int Column) token)
    {
        var p = token.Text.Split(',');
        if (p.Length != 2 || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var c)
            || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var r))
            throw new LevelFormatException(file, line, token.Column, $"a point is \"column,row\", not \"{token.Text}\"");
        return new GridCell(c, r);
    }

    /// <summary>
    /// Splits at spaces and keeps each word's column, counted from 1. For "guard A: face east" with
    /// start 8, "face" begins at index 9 and gets column 10, and "east" gets column 15.
    /// </summary>
    private static List<(string Text, int Column)> Tokens(string text, int start)
    {
        var tokens = new List<(string, int)>();
        var i = start;
        while (i < text.Length)
        {
            if (text[i] == ' ') { i++; continue; }
            var j = i;
            while (j < text.Length && text[j] != ' ') j++;
            tokens.Add((text[i..j], i + 1));
            i = j;
        }
        return tokens;
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine. The finite test matters to
    /// the callers: NaN is neither below nor above any limit, so it would slip through their range
    /// checks.
    /// </summary>
    private static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
