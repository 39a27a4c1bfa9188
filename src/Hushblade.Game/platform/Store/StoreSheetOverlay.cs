using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Store;

/// <summary>
/// Draws the store's purchase sheet over the game, as a phone's store rises from the bottom of the screen: the
/// product, its price, Cancel and Buy (the pointer, Tab or the arrows and Enter; Escape cancels), and a line while the
/// store takes the payment. It holds the input while it is up.
/// </summary>
public sealed class StoreSheetOverlay(StoreService store) : IUiOverlay
{
    private static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.6f);
    private static readonly Color Sheet = new(0.95f, 0.95f, 0.96f, 1f);
    private static readonly Color Ink = new(0.10f, 0.11f, 0.13f);
    private static readonly Color Muted = new(0.38f, 0.40f, 0.45f);
    private static readonly Color BuyFill = new(0.10f, 0.45f, 0.85f);
    private static readonly Color CancelFill = new(0.84f, 0.85f, 0.88f);
    private static readonly Vector2 SheetSize = new(620f, 300f);

    /// <summary>The system's own sheet: above the game's screens and the adverts (1000), under the ads inspector (2000).</summary>
    public int Order => 1500;

    /// <inheritdoc/>
    public bool IsVisible => store.Sheet is not null;

    /// <inheritdoc/>
    public bool BlocksInput => store.Sheet is not null;

    /// <summary>The sheet's Cancel (0) or Buy (1) button, in screen pixels.</summary>
    public static Rect Button(Rect screen, int which)
    {
        var (sheet, s) = Layout(screen);
        var size = new Vector2(250f, 56f) * s;
        var x = sheet.X + (sheet.Width * 0.5f) + ((which == 0 ? -140f : 140f) * s) - (size.X * 0.5f);
        return new Rect(x, sheet.Bottom - (86f * s), size.X, size.Y);
    }

    /// <inheritdoc/>
    public bool HandleInput(UiInput input, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (store.Sheet is not { } sheet) return false;
        if (sheet.Processing) return true;
        if (input.CancelPressed)
        {
            store.Cancel();
            return true;
        }
        if (input.TabPressed || input.Move.X != 0f) sheet.Focus = input.Move.X < 0f ? 0 : input.Move.X > 0f ? 1 : 1 - sheet.Focus;
        var pressed = input.SubmitPressed ? sheet.Focus : -1;
        if (input.PointerReleased)
            for (var i = 0; i < 2; i++)
                if (Button(screen, i).Contains(input.PointerPosition)) pressed = i;
        if (pressed == 0) store.Cancel();
        else if (pressed == 1) store.Buy();
        return true;
    }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (store.Sheet is not { } item) return;
        var (sheet, s) = Layout(screen);
        painter.FillRect(screen, Dim);
        painter.FillRect(sheet, Sheet, 18f * s);
        var inner = new Rect(sheet.X + (32f * s), sheet.Y, sheet.Width - (64f * s), sheet.Height);
        painter.DrawText("STORE (SIMULATED)", inner with { Y = sheet.Y + (18f * s), Height = 26f * s }, 17f * s, Muted, TextAlignment.MiddleLeft);
        painter.DrawText(item.Title, inner with { Y = sheet.Y + (50f * s), Height = 44f * s }, 34f * s, Ink, TextAlignment.MiddleLeft);
        painter.DrawText(item.Product, inner with { Y = sheet.Y + (94f * s), Height = 26f * s }, 17f * s, Muted, TextAlignment.MiddleLeft);
        var price = item.Owned ? "Owned: no charge" : item.Price;
        painter.DrawText(price, inner with { Y = sheet.Y + (50f * s), Height = 44f * s }, 32f * s, BuyFill, TextAlignment.MiddleRight);
        painter.FillRect(new Rect(inner.X, sheet.Y + (136f * s), inner.Width, 1f * s), CancelFill);
        var terms = item.Owned ? "You bought this before: it is handed over again at no charge." : "A one-time purchase. This store is simulated: nothing real is charged.";
        painter.DrawText(terms, inner with { Y = sheet.Y + (150f * s), Height = 40f * s }, 18f * s, Muted, TextAlignment.MiddleCenter);
        if (item.Processing)
        {
            var line = new Rect(inner.X, Button(screen, 0).Y, inner.Width, 56f * s);
            painter.DrawText(item.Owned ? "Restoring your purchase..." : "Processing payment...", line, 24f * s, Ink, TextAlignment.MiddleCenter);
            return;
        }
        DrawButton(painter, Button(screen, 0), "Cancel", CancelFill, Ink, item.Focus == 0, s);
        DrawButton(painter, Button(screen, 1), "Buy", BuyFill, Sheet, item.Focus == 1, s);
        painter.DrawText("Enter confirms the ringed button, Esc cancels", inner with { Y = sheet.Bottom - (26f * s), Height = 20f * s },
            15f * s, Muted, TextAlignment.MiddleCenter);
    }

    private static void DrawButton(IUiPainter painter, Rect rect, string label, Color fill, Color ink, bool focused, float s)
    {
        painter.FillRect(rect, fill, 12f * s);
        if (focused) painter.OutlineRect(rect, Ink, 3f * s, 12f * s);
        painter.DrawText(label, rect, 26f * s, ink, TextAlignment.MiddleCenter);
    }

    // A sheet at the bottom of the screen, on the same 1280×720 reference as the canvases.
    private static (Rect Sheet, float Scale) Layout(Rect screen)
    {
        var s = MathF.Sqrt(screen.Width / 1280f * (screen.Height / 720f));
        var size = SheetSize * s;
        return (new Rect(screen.X + ((screen.Width - size.X) * 0.5f), screen.Bottom - size.Y - (24f * s), size.X, size.Y), s);
    }
}
