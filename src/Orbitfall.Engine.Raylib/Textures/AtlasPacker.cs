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
        foreach (var shelf in shelves)
        {
            if (h <= shelf.Height && shelf.Used + w <= PageSize)
            {
                return Put(shelf, w);
            }
        }
        if (shelfTop + h > PageSize)
        {
            NewPage();
        }
        var added = new Shelf(shelfTop, h);
        shelfTop += h;
        shelves.Add(added);
        return Put(added, w);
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
