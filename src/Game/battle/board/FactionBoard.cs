/*
 * Keeps one side's seats and heroes in a fight, with rows running along X and columns along Z from
 * the board's own position. SetBoardSize fixes the grid, InitGameBoard lays the tiles and turns a
 * formation string into heroes, and GetBoardHeroFormation writes the same form back. New heroes
 * enter listHeros through AddFreeMergeItem, whether from a formation, a random seat or a merge.
 * The seat lookups, sums and defeat check read that list, and its order carries into the written
 * formation.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>
/// One side's grid of seats: lays out its tiles, places heroes from a formation string or on a free seat, keeps the
/// list of its heroes and answers the fight's questions (nearest enemy, all dead, sums of hit points and damage).
/// </summary>
public partial class FactionBoard : LevelItem
{
    public const float MAX_SEARCH_DISTANCE = 99999f;

    public int boardWidth = 10;
    public int boardHigh = 9;
    public int rowSeatNum = 5;
    public int colSeatNum = 3;
    public float rowSeatLength = 2;
    public float colSeatLength = 3;
    public GameObjectTemplate? tileTemplate;
    public Material? secondaryTileMat;

    protected readonly List<MergeHero> listHeros = new();
    protected readonly List<BoardItem> boardItems = new();
    bool initChestBoard;
    readonly List<(string, int, int)> formationScratch = new();

    public FactionBoard? FactionBoardTarget { get; set; }
    public IReadOnlyList<MergeHero> Heroes => listHeros;
    public IReadOnlyList<BoardItem> Tiles => boardItems;
    public int CountHero => listHeros.Count;
    public bool IsFull => listHeros.Count >= rowSeatNum * colSeatNum;
    public bool IsEmpty => listHeros.Count == 0;
    public int EmptyCount => rowSeatNum * colSeatNum - listHeros.Count;

    public void SetPosition(Vector3 position) => Transform.Position = position;

    /// <summary>
    /// Call it before ShowChessBoard, which lays the tiles once from these lengths. Rows and
    /// columns are raised to at least 1 so the divisions hold, and both divide whole numbers: width
    /// 10 over 5 rows gives 2, high 9 over 3 columns gives 3.
    /// </summary>
    public void SetBoardSize(int width, int high, int rows, int cols)
    {
        boardWidth = width;
        boardHigh = high;
        rowSeatNum = Math.Max(1, rows);
        colSeatNum = Math.Max(1, cols);
        rowSeatLength = boardWidth / rowSeatNum;
        colSeatLength = boardHigh / colSeatNum;
    }

    /// <summary>
    /// Gives the centre of a seat, hence the half lengths; SeatMath.RowColAt undoes it. With the
    /// default lengths 2 and 3, row 1, column 2 lies at X 3, Z 7.5 from the board.
    /// </summary>
    public Vector3 GetPositionByRowCol(int row, int col)
        => Transform.Position + new Vector3(rowSeatLength * row + rowSeatLength / 2, 0, colSeatLength * col + colSeatLength / 2);

    /// <summary>Makes the tiles once, in a checkerboard.</summary>
    public void ShowChessBoard()
    {
        // The flag is set only once a template exists, so a call without one can be repeated
        // later.
        if (initChestBoard || tileTemplate == null) return;
        initChestBoard = true;
        for (int row = 0; row < rowSeatNum; row++)
            for (int col = 0; col < colSeatNum; col++)
            {
                var tile = GameObject.Instantiate(tileTemplate, Transform);
                tile.Transform.Position = GetPositionByRowCol(row, col);
                var item = tile.GetComponent<BoardItem>();
                // With the default 3 columns, (0,0) counts 0 and (1,1) counts 4, so both get the
                // second material, while (0,1) and (1,0) count 1 and 3 and do not.
                if ((row * colSeatNum + col) % 2 == 0 && secondaryTileMat != null) item?.SetTileMaterial(secondaryTileMat);
                tile.SetActive(true);
                if (item == null) continue;
                boardItems.Add(item);
                level?.AddItem(item);
            }
    }

    /// <summary>
    /// Fills the board from a formation string. Unreadable entries and heroes without a record are skipped, so a bad
    /// saved formation can never keep the level from starting.
    /// </summary>
    public async Task InitGameBoard(string? heroFormations, FactionSide factionSide)
    {
        listHeros.Clear();
        ShowChessBoard();
        if (string.IsNullOrEmpty(heroFormations))
        {
            Log.Warning("heroFormations null");
            return;
        }
        // Each hero is awaited before the next, so the list keeps the string's order. On a 5 by 3
        // board seat 7 becomes row 1, column 1.
        foreach (var entry in Formation.Parse(heroFormations, Math.Max(0, rowSeatNum * colSeatNum)))
        {
            var (row, col) = Formation.SeatToRowCol(entry.Seat, rowSeatNum, colSeatNum);
            level?.HasBossInBoard(entry.HeroId);
            await AddFreeMergeItem(factionSide, row, col, entry.HeroId);
        }
    }

    /// <summary>Places one hero from the pool of its id on a seat; null when there is no pool object or no record.</summary>
    public async Task<MergeHero?> AddFreeMergeItem(FactionSide factionSide, int row, int col, string heroId)
    {
        if (level == null) return null;
        var data = level.GetCharacterData(heroId);
        if (data == null)
        {
            Log.Warning("FactionBoard: no record for hero \"" + heroId + "\", entry skipped");
            return null;
        }
        var hero = await level.GetFreeItem<MergeHero>(heroId);
        // The board may have been destroyed during the await, so it is checked before the hero is
        // touched.
        if (hero == null || !this.IsAlive()) return null;
        hero.Init(data);
        hero.ResetState();
        hero.SetRowCol(row, col);
        hero.Transform.Position = GetPositionByRowCol(row, col);
        hero.factionBoard = this;
        hero.SetFactionSide(factionSide);
        hero.GameObject.SetActive(true);
        // AddItem begins the hero at once, so its data, seat, side and active state are set
        // beforehand.
        level.AddItem(hero);
        listHeros.Add(hero);
        var group = level.GetGroupData(data.Group);
        // A missing group or a negative level counts as 0, so the bar gets at least 1.
        int chainLevel = group == null ? 0 : Math.Max(0, group.GetLevel(heroId));
        hero.InitHPBar(chainLevel + 1);
        return hero;
    }

    public Task<MergeHero?> AddRandomFreeMergeItem(string heroId)
    {
        if (IsFull) return Task.FromResult<MergeHero?>(null);
        var (row, col) = GetFreePosOnGameBoard();
        if (row < 0) return Task.FromResult<MergeHero?>(null);
        return AddFreeMergeItem(FactionSide.OUR_SIDE, row, col, heroId);
    }

    public Task<MergeHero?> AddRandomFreeMergeItemTut(string heroId, (int Row, int Col) rowCol)
    {
        if (rowCol.Row < 0 || rowCol.Col < 0) return Task.FromResult<MergeHero?>(null);
        return AddFreeMergeItem(FactionSide.OUR_SIDE, rowCol.Row, rowCol.Col, heroId);
    }

    /// <summary>
    /// Tries one random seat first and gathers the free ones only when that is taken; (-1, -1)
    /// means none is free.
    /// </summary>
    public (int Row, int Col) GetFreePosOnGameBoard()
    {
        int r = GameRandom.Range(0, rowSeatNum);
        int c = GameRandom.Range(0, colSeatNum);
        if (GetHeroByRowCol(r, c) == null) return (r, c);
        var free = new List<(int, int)>();
        for (int row = 0; row < rowSeatNum; row++)
            for (int col = 0; col < colSeatNum; col++)
                if (GetHeroByRowCol(row, col) == null) free.Add((row, col));
        return free.Count == 0 ? (-1, -1) : free[GameRandom.Range(0, free.Count)];
    }

    public MergeHero? GetHeroAt(int index) => index >= 0 && index < listHeros.Count ? listHeros[index] : null;

    public MergeHero? GetHeroByRowCol(int row, int col)
    {
        foreach (var h in listHeros)
            if (h.Row == row && h.Col == col) return h;
        return null;
    }

    /// <summary>
    /// True when the list is empty, whatever the hit points: a listed dead hero keeps it false, and
    /// a board never filled gives true.
    /// </summary>
    public bool CheckDieAll() => listHeros.Count == 0;

    public int GetSumHpReal()
    {
        int sum = 0;
        foreach (var h in listHeros) sum += h.GetHpReal();
        return sum;
    }

    public float GetSumDameAtk()
    {
        float sum = 0;
        foreach (var h in listHeros) sum += h.GetSpd() * h.GetAtk();
        return sum;
    }

    /// <summary>
    /// Seats count from 1 along the rows: M0 at row 2, column 2 with 5 rows gives 2 + 2 * 5 + 1,
    /// written "M0|13".
    /// </summary>
    public string GetBoardHeroFormation()
    {
        formationScratch.Clear();
        foreach (var h in listHeros) formationScratch.Add((h.ID, h.Row, h.Col));
        return Formation.Write(formationScratch, rowSeatNum);
    }
}
