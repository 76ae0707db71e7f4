using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the rating pop-up's two pages and the check that runs beside the windows for the whole game.</summary>
internal static class RatePopupBuilder
{
    // Each page fills the frame; its parts from the frame's centre, its answers at the frame's two answer places.
    private static class Page
    {
        public static readonly Vector2 Shroom = new(0, -170), ShroomSize = new(260, 260);
        public static readonly Vector2 Question = new(0, 110);
        public static readonly Vector2 Stars = new(0, -180), StarSize = new(128, 128);
        public const float StarPitch = 140;
        public const int StarCount = 5;
        public static readonly Vector2 Offer = new(0, 60);
    }

    public static void Build(SceneObject window, string name)
    {
        // Beside the window rather than in it, so the check keeps running while the window is hidden.
        var popup = Child(window.Parent!, "RatePopupCheck", Vector2.Zero).AddComponent<RatePopupShrooms>();

        var ask = Child(window, name + "Ask", Vector2.Zero, WindowFrame.Size);
        Picture(ask, name + "AskShroom", Pictures.Shroom(1), Page.Shroom, Page.ShroomSize);
        WindowFrame.BodyText(ask, name + "AskText", "Do you like\nShroom Factory?", TextStyles.Question, Page.Question);
        popup._likeGameButton = WindowFrame.TextButton(ask, name + "Yes", Pictures.ButtonGreen, "YES", WindowFrame.Right);
        var no = WindowFrame.TextButton(ask, name + "No", Pictures.ButtonOrange, "NO", WindowFrame.Left);

        var offer = Child(window, name + "Offer", Vector2.Zero, WindowFrame.Size);
        for (int i = 0; i < Page.StarCount; i++)
            Picture(offer, name + "Star" + (i + 1), Pictures.StarRating, Page.Stars + new Vector2((i - Page.StarCount / 2) * Page.StarPitch, 0), Page.StarSize);
        WindowFrame.BodyText(offer, name + "OfferText", "Then please give us\nfive stars in the store!", at: Page.Offer);
        popup._5starsButton = WindowFrame.TextButton(offer, name + "Rate", Pictures.ButtonGreen, "RATE", WindowFrame.Right);
        var later = WindowFrame.TextButton(offer, name + "Later", Pictures.ButtonGrey, "LATER", WindowFrame.Left);
        offer.SetActive(false);

        popup._rootStartWindow = ask;
        popup._rootOffer5Start = offer;
        popup._noButtons = [no, later];
    }
}
