using System;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// One full-screen interface layer with its own canvas and input receiver. A page is hidden (canvas off)
/// after <see cref="UIController.InitialisePages"/>; <see cref="UIController.ShowPage{T}"/> plays its show
/// animation and switches it on; <see cref="UIController.HidePage{T}"/> takes its input away and plays the
/// hide animation, which must end with <see cref="UIController.OnPageClosed"/> (the canvas goes off then).
/// A show animation reports its end with <see cref="UIController.OnPageOpened"/>.
/// </summary>
public abstract class UIPage : Behaviour
{
    /// <summary>True from <see cref="EnableCanvas"/> until <see cref="DisableCanvas"/> (a page may clear it earlier when it starts closing).</summary>
    protected bool isPageDisplayed;

    /// <summary>The page's own canvas (found by <see cref="CacheComponents"/>).</summary>
    protected Canvas? canvas;

    /// <summary>The page's input receiver (found by <see cref="CacheComponents"/>).</summary>
    protected GraphicRaycaster? graphicRaycaster;

    public bool IsPageDisplayed => isPageDisplayed;

    public Canvas Canvas => canvas ?? throw new InvalidOperationException($"Page {GetType().Name} has no canvas: give its object a Canvas before the UI controller initialises.");

    public GraphicRaycaster GraphicRaycaster => graphicRaycaster ?? throw new InvalidOperationException($"Page {GetType().Name} has no GraphicRaycaster: give its object one before the UI controller initialises.");

    /// <summary>Sets the page up once, after every page was registered.</summary>
    public abstract void Initialise();

    /// <summary>Starts the show animation; it must end with <see cref="UIController.OnPageOpened"/>.</summary>
    public abstract void PlayShowAnimation();

    /// <summary>Starts the hide animation; it must end with <see cref="UIController.OnPageClosed"/>.</summary>
    public abstract void PlayHideAnimation();

    /// <summary>Switches the page off at once, without animation.</summary>
    public virtual void Unload()
    {
        isPageDisplayed = false;
        if (canvas != null)
        {
            canvas.Enabled = false;
        }
    }

    /// <summary>Looks up the page's canvas and input receiver on its own object.</summary>
    public void CacheComponents()
    {
        canvas = GetComponent<Canvas>();
        graphicRaycaster = GetComponent<GraphicRaycaster>();
    }

    public void EnableCanvas()
    {
        isPageDisplayed = true;
        if (canvas != null)
        {
            canvas.Enabled = true;
        }
    }

    /// <summary>Switches the canvas off; the game page takes input again (it was blocked while a page closed over it).</summary>
    public void DisableCanvas()
    {
        isPageDisplayed = false;
        if (canvas != null)
        {
            canvas.Enabled = false;
        }

        UIController.SetGameUIInputState(true);
    }

    internal void SetInputEnabled(bool enabled)
    {
        if (graphicRaycaster != null)
        {
            graphicRaycaster.Enabled = enabled;
        }
    }
}
