namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>
/// Places rectangles on square atlas pages in shelves (rows as tall as their tallest piece), each with a
/// margin around it, starting a new page when one is full. Pure arithmetic, so the layout is tested headless.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Shelf> shelves = new();
    private int shelfTop;

    public AtlasPacker(int pageSize, int margin)
    {
        if (pageSize <= 0 || margin < 0 || 2 * margin >= pageSize)
        {
            throw new ArgumentOutOfRangeException(nameof(pageSize), $"An atlas page of {pageSize} px cannot hold margins of {margin} px.");
        }
        PageSize = pageSize;
        Margin = margin;
    }

    public int PageSize { get; }

    public int Margin { get; }

    /// <summary>Pages started so far (the first one starts with the first piece).</summary>
    public int Pages { get; private set; }

    /// <summary>Whether a piece fits on a page at all, margins included.</summary>
    public bool Fits(int width, int height) => width > 0 && height > 0 && width + 2 * Margin <= PageSize && height + 2 * Margin <= PageSize;

    /// <summary>The page and the top-left pixel of the piece itself (inside its margin).</summary>
    public (int Page, int X, int Y) Place(int width, int height)
    {
        if (!Fits(width, height))
        {
            throw new ArgumentException($"A {width}x{height} piece does not fit a {PageSize} px atlas page.");
        }
        var w = width + 2 * Margin;
        var h = height + 2 * Margin;
        if (Pages == 0)
        {
            NewPage();
        }
        if (TryPlaceOnPage(w, h) is not { } at)
        {
            NewPage();
            at = TryPlaceOnPage(w, h)!.Value;
        }
        return (Pages - 1, at.X, at.Y);
    }

    /// <summary>
    /// Places every piece on the page being filled, or none of them: a group that must share one texture (a font's
    /// glyphs) either fits beside what is there or is left to a texture of its own. Pieces go tallest first, which
    /// wastes least of each shelf. Returns the page, or -1 when the group does not fit.
    /// </summary>
    public int TryPlaceGroup(ReadOnlySpan<(int Width, int Height)> sizes, Span<(int X, int Y)> placed)
    {
        if (placed.Length < sizes.Length)
        {
            throw new ArgumentException("One place is needed per piece.", nameof(placed));
        }
        var order = new int[sizes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        var heights = new int[sizes.Length];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = -sizes[i].Height;
        }
        Array.Sort(heights, order);
        if (Pages == 0)
        {
            NewPage();
        }
        var saved = (Shelves: shelves.Select(s => (s.Top, s.Height, s.Used)).ToList(), shelfTop);
        foreach (var i in order)
        {
            if (!Fits(sizes[i].Width, sizes[i].Height) || TryPlaceOnPage(sizes[i].Width + 2 * Margin, sizes[i].Height + 2 * Margin) is not { } at)
            {
                shelves.Clear();
                shelves.AddRange(saved.Shelves.Select(s => new Shelf(s.Top, s.Height) { Used = s.Used }));
                shelfTop = saved.shelfTop;
                return -1;
            }
            placed[i] = at;
        }
        return Pages - 1;
    }

    private (int X, int Y)? TryPlaceOnPage(int w, int h)
    {
        foreach (var shelf in shelves)
        {
            if (h <= shelf.Height && shelf.Used + w <= PageSize)
            {
                var (_, x, y) = Put(shelf, w);
                return (x, y);
            }
        }
        if (shelfTop + h > PageSize)
        {
            return null;
        }
        var added = new Shelf(shelfTop, h);
        shelfTop += h;
        shelves.Add(added);
        var (_, ax, ay) = Put(added, w);
        return (ax, ay);
    }

    private (int Page, int X, int Y) Put(Shelf shelf, int w)
    {
        var x = shelf.Used;
        shelf.Used += w;
        return (Pages - 1, x + Margin, shelf.Top + Margin);
    }

    private void NewPage()
    {
        Pages++;
        shelves.Clear();
        shelfTop = 0;
    }

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
