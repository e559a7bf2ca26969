using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Benchmarks;

/// <summary>
/// Engine frames over a canvas of buttons with a slider on top: no pointer (the baseline: draw-list walk and
/// hit-free routing), a finger dragging the slider, and a finger tapping a button (a press one frame, a click the
/// next). Allocated bytes per frame should read 0 in every row.
/// </summary>
[MemoryDiagnoser]
public class UiRoutingBenchmark
{
    private readonly ScriptedInput _input = new();
    private readonly (int Id, Vector2 Position)[] _finger = new (int, Vector2)[1];
    private readonly (int Id, Vector2 Position)[] _noFingers = [];
    private Engine _engine = null!;
    private UiSystem _ui = null!;
    private int _frame;

    [Params(10, 100, 1000)]
    public int Widgets { get; set; }

    public int Clicks { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Input = _input });
        _engine.Screen.Width = 1920;
        _engine.Screen.Height = 1080;
        _engine.Scenes.LoadNow("bench", Build);
        _ui = UiSystem.Of(_engine);
        for (var i = 0; i < 120; i++)
        {
            _engine.Tick(1f / 60f);
        }
    }

    [Benchmark(Baseline = true)]
    public void Idle() => _engine.Tick(1f / 60f);

    [Benchmark]
    public void DragSlider()
    {
        // Back and forth across the slider, so every frame moves it.
        _frame++;
        _finger[0] = (0, new Vector2(760f + ((_frame % 40) * 10f), 1000f));
        _input.Fingers(_finger);
        _engine.Tick(1f / 60f);
    }

    [Benchmark]
    public void TapButton()
    {
        _frame++;
        if ((_frame & 1) == 0)
        {
            _finger[0] = (0, new Vector2(30f, 30f));
            _input.Fingers(_finger);
        }
        else
        {
            _input.Fingers(_noFingers);
        }

        _engine.Tick(1f / 60f);
    }

    /// <summary>The draw-list walk alone, as the host runs it before drawing.</summary>
    [Benchmark]
    public void BuildDrawList() => _ui.BuildDrawList();

    private void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var onClick = new Action(() => Clicks++);
        for (var i = 0; i < Widgets; i++)
        {
            var go = scene.CreateObject("Button" + i, canvas.Transform);
            go.AddComponent<RectTransform>(r =>
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.Zero;
                r.AnchoredPosition = new Vector2(30f + ((i % 30) * 60f), 30f + ((i / 30) % 15 * 60f));
                r.SizeDelta = new Vector2(50f, 50f);
            });
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(onClick);
            scene.CreateObject("Label", go.Transform).AddComponent<Text>(t => t.Value = "Go");
        }

        var sliderObject = scene.CreateObject("Slider", canvas.Transform);
        sliderObject.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.AnchoredPosition = new Vector2(960f, 1000f);
            r.SizeDelta = new Vector2(400f, 40f);
        });
        sliderObject.AddComponent<Image>();
        sliderObject.AddComponent<Slider>().OnValueChanged.AddListener(_ => { });
    }
}
