/*
 * Tests the start press and the prompt's fade on a small canvas built by hand, without the level
 * scene. A press goes through UiPointer to the trigger, which has the prompt hidden and then
 * raises StartLevelAction, counted here in _starts. The constructor plays one frame before a test
 * begins, and Dispose must destroy the canvas before the host.
 */
using System.Numerics;
using Stampede.Game.Level;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Level;

public sealed class StartTriggerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();
    private readonly GameObject _canvas;
    private readonly StartTrigger _trigger;
    private readonly StarTextController _prompt;
    private int _starts;

    public StartTriggerTests()
    {
        _canvas = new GameObject("Canvas");
        _canvas.AddComponent<Canvas>();

        var start = new GameObject("StartTrigger");
        start.Transform.SetParent(_canvas.Transform, worldPositionStays: false);
        // Stretched over the canvas, so a press at 100, 100 lands on the trigger.
        start.AddComponent<RectTransform>().Stretch();
        start.AddComponent<Image>().Color = Platform.Rendering.Color.Clear;
        _trigger = start.AddComponent<StartTrigger>();

        var text = new GameObject("StartText");
        text.Transform.SetParent(_canvas.Transform, worldPositionStays: false);
        text.AddComponent<RectTransform>();
        // The prompt's text takes no presses, leaving them to the trigger.
        text.AddComponent<TextLabel>().RaycastTarget = false;
        _prompt = text.AddComponent<StarTextController>();
        _prompt.ToAlpha = text.AddComponent<CanvasGroup>();
        _prompt.ToAlphaOutline = text.AddComponent<Outline>();
        _prompt.ToAlphaOutline.EffectColor = new Platform.Rendering.Color(0f, 0f, 0f, 1f);

        _trigger.StartLevelAction += StartGame;
        _host.Frame();
    }

    public void Dispose()
    {
        // The singletons keep their copy across hosts until it is destroyed.
        EngineObject.DestroyImmediate(_canvas);
        _host.Dispose();
    }

    private void StartGame()
    {
        // Leaves the action as soon as it has been called.
        _trigger.StartLevelAction -= StartGame;
        _starts++;
    }

    [Fact]
    public void APress_FadesThePromptOut_AndStartsTheLevelOnce()
    {
        Assert.True(UiPointer.PointerDown(new Vector2(100f, 100f)));
        // At 0.1 s the outline is gone while the text still shows; at 0.15 s the text is gone too
        // and the level has started.
        _host.Seconds(0.1f);
        Assert.Equal(0f, _prompt.ToAlphaOutline!.EffectColor.A);
        Assert.True(_prompt.ToAlpha!.Alpha > 0f);
        _host.Seconds(0.05f);

        Assert.Equal(0f, _prompt.ToAlpha.Alpha);
        Assert.Equal(1, _starts);

        Assert.True(UiPointer.PointerDown(new Vector2(100f, 100f)));
        _host.Seconds(0.2f);

        Assert.Equal(1, _starts);
        Assert.Equal(0f, _prompt.ToAlpha.Alpha);
        Assert.Empty(_host.LogBook.Entries);
    }

    [Fact]
    public void Show_BringsThePromptBack_TheOutlineAfterTheGroup()
    {
        // Hidden completely first, so that Show has the whole way to bring the prompt back.
        _prompt.Hidden();
        _host.Seconds(0.2f);

        _prompt.Show();
        _host.Seconds(0.1f);
        // The outline is still on its way at 0.1 s, and both it and the group are full at 0.15 s.
        Assert.True(_prompt.ToAlphaOutline!.EffectColor.A is > 0f and < 1f);
        _host.Seconds(0.05f);

        Assert.Equal(1f, _prompt.ToAlpha!.Alpha);
        Assert.Equal(1f, _prompt.ToAlphaOutline.EffectColor.A);
    }
}
