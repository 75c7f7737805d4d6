using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The look's tokens: sea-and-sand colours, type sizes and the standard metrics.</summary>
    public static class Style
    {
        public static readonly Color DeepSea = Color.FromHex("#0B3C5D");
        public static readonly Color Lagoon = Color.FromHex("#1D7A8C");
        public static readonly Color Shallow = Color.FromHex("#67C6C0");
        public static readonly Color Sand = Color.FromHex("#F3E2C0");
        public static readonly Color Shell = Color.FromHex("#FFF7EA");
        public static readonly Color Coral = Color.FromHex("#FF7A59");
        public static readonly Color Palm = Color.FromHex("#3C9D5D");
        public static readonly Color Gold = Color.FromHex("#F5B83D");
        public static readonly Color Ink = Color.FromHex("#1F2A36");
        public static readonly Color White = Color.White;

        /// <summary>The dimmed backdrop behind pop-ups.</summary>
        public static readonly Color Dim = new(0.02f, 0.08f, 0.14f, 0.6f);

        /// <summary>Grey of disabled buttons and locked marks.</summary>
        public static readonly Color Muted = Color.FromHex("#9AA5AE");

        /// <summary>Captions and quiet text on the shell panels of the result and reward pop-ups.</summary>
        public static readonly Color Slate = Color.FromHex("#5B6B78");

        public const float TitleSize = 56;
        public const float HeadingSize = 40;
        public const float BodySize = 30;
        public const float SmallSize = 24;

        public const float ButtonHeight = 88;
        public const float ButtonWidth = 360;
        public const float IconButtonSize = 96;
        public const float IconSize = 56;
        public const float PanelPadding = 48;

        /// <summary>Entry animation lengths, in seconds.</summary>
        public const float PopSeconds = 0.25f;
        public const float SlideSeconds = 0.3f;
        public const float PopFromScale = 0.85f;

        /// <summary>The result and reward pop-ups: a quicker fade and a bouncier grow from further away.</summary>
        public const float FadeSeconds = 0.2f;
        public const float BounceFromScale = 0.6f;

        /// <summary>The share of a screen's round button its icon fills.</summary>
        public const float RoundIconShare = 0.58f;

        /// <summary>The picture set of the interface pictures.</summary>
        public const string UiSet = "ui";
    }
}
