using System;
using System.Collections.Generic;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix.Tests.UI.Pages;

/// <summary>
/// A fresh headless host with the tween engine and a main canvas carrying a <see cref="UIController"/>;
/// pages are added with <see cref="AddPage{T}"/> before <see cref="Initialise"/>. Page animations write to <see cref="Trace"/>.
/// </summary>
public sealed class PageHostFixture : IDisposable
{
    public const float Frame = 0.125f;

    private readonly TestHost test;

    public PageHostFixture()
    {
        test = new TestHost(Frame);
        new SceneObject("Tween").AddComponent<Tween>().Init(300, 30, 0, false);
        var canvas = UIFactory.CreateCanvas("UI", null, 10, takesInput: true);
        Controller = canvas.SceneObject.AddComponent<UIController>();
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    public UIController Controller { get; }

    public List<string> Trace { get; } = new();

    /// <summary>Adds a page of type <typeparamref name="T"/> on its own nested canvas with an input receiver.</summary>
    public T AddPage<T>() where T : TracePage, new()
    {
        var obj = SceneObject.CreateUI(typeof(T).Name, Controller.Transform);
        obj.AddComponent<Canvas>();
        obj.AddComponent<GraphicRaycaster>();
        var page = obj.AddComponent<T>();
        page.trace = Trace;
        Controller.pages.Add(page);
        return page;
    }

    /// <summary>The game controller's two start-up calls on the page controller.</summary>
    public void Initialise()
    {
        Controller.Initialise();
        Controller.InitialisePages();
        Trace.Clear();
    }

    public void Run(int frames) => test.Run(frames);

    public void Dispose()
    {
        test.Dispose();
    }
}
