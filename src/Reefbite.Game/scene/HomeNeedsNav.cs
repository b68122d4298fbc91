using Reefbite.Engine.UI;

namespace Reefbite.Game.Authoring;

/// <summary>
/// Stand-ins for the keyboard navigation's flags (a popup's <c>Modal</c>, a button's <c>DefaultFocus</c> and
/// <c>Focusable</c>) until the engine has them; they do nothing. Once the engine's own members exist they take
/// precedence, and this file goes.
/// </summary>
internal static class HomeNeedsNav
{
    extension(UiRect rect)
    {
        /// <summary>Stand-in: keeps the keys' focus inside this popup.</summary>
        public bool Modal
        {
            get => false;
            set { }
        }
    }

    extension(UiSelectable widget)
    {
        /// <summary>Stand-in: the focus goes here first when the screen or popup is entered by key.</summary>
        public bool DefaultFocus
        {
            get => false;
            set { }
        }

        /// <summary>Stand-in: the keys can move the focus here.</summary>
        public bool Focusable
        {
            get => true;
            set { }
        }
    }
}
