using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The flying-currency effect: a burst of icons spreads from one interface rectangle and flies into
/// another (a reward label into the coin counter). The caller learns through a callback when the
/// first icon arrives, which is when the reward is booked so the counter ticks up as the coins land.
/// Elements are reused between clouds. Main thread only.
/// </summary>
public static class FloatingCloud
{
    /// <summary>Default spread of a cloud around its start, design units.</summary>
    public const float DEFAULT_RADIUS = 200f;

    /// <summary>Side of an element made from a sprite, design units.</summary>
    public const float ELEMENT_SIZE = 100f;

    /// <summary>Seconds the elements take to spread out.</summary>
    public const float SPREAD_DURATION = 0.35f;

    /// <summary>Seconds one element takes from the cloud to the target.</summary>
    public const float FLY_DURATION = 0.45f;

    /// <summary>Seconds between the departures of two elements.</summary>
    public const float FLY_STAGGER = 0.04f;

    /// <summary>Seconds the caption stays up while it rises.</summary>
    public const float CAPTION_DURATION = 0.8f;

    private const float CAPTION_FONT_SIZE = 64f;
    private const float CAPTION_RISE = 120f;

    // Registered clouds of the running host; a new host starts with none.
    private static readonly HostLocal<SharedState> shared = new(static host => new SharedState(host));

    private static SharedState State => shared.Value;

    /// <summary>The key spawns use for the cloud named <paramref name="name"/> (the same on every run).</summary>
    public static int GetHash(string name) => SaveController.GetHash(name);

    /// <summary>Whether a cloud is registered under <paramref name="hash"/>.</summary>
    public static bool IsRegistered(int hash) => State.cases.ContainsKey(hash);

    /// <summary>Registers a cloud under the hash of its name, replacing an earlier one of that name.</summary>
    public static void RegisterCase(FloatingCloudSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        State.cases[GetHash(settings.Name)] = new CloudCase(settings);
    }

    /// <summary>
    /// Shows <paramref name="elementsAmount"/> elements of the cloud <paramref name="cloudHash"/> spreading from
    /// <paramref name="spawnRect"/> and flying to <paramref name="targetRect"/>, with <paramref name="text"/> as a
    /// rising caption when given. <paramref name="onCurrencyHittedTarget"/> runs once, when the first element
    /// arrives. An unknown cloud shows nothing but still runs the callback at once, so a reward is never lost.
    /// </summary>
    public static void SpawnCurrency(int cloudHash, RectTransform spawnRect, RectTransform targetRect, int elementsAmount, string? text, Action? onCurrencyHittedTarget)
    {
        var state = State;
        if (!state.cases.TryGetValue(cloudHash, out var cloud))
        {
            Log.Error($"Cloud with hash {cloudHash} isn't registered!");
            onCurrencyHittedTarget?.Invoke();
            return;
        }

        var canvas = targetRect.Canvas ?? spawnRect.Canvas;
        if (canvas == null || elementsAmount <= 0)
        {
            // Nothing to draw on (or nothing to draw): book the reward without the show.
            onCurrencyHittedTarget?.Invoke();
            return;
        }

        var container = state.ContainerFor(canvas);
        container.Transform.SetAsLastSibling();
        var scale = canvas.EffectiveScaleFactor;
        var start = WorldCentre(spawnRect);
        var target = WorldCentre(targetRect);
        var flight = new Flight(cloud, container, onCurrencyHittedTarget);

        PlayOneShot(container, cloud.settings.AppearAudioClip);
        for (var i = 0; i < elementsAmount; i++)
        {
            var element = cloud.Take(container.Transform);
            element.Transform.Position = start;
            element.Transform.LocalScale = Vector3.One;
            var spread = GameRandom.InsideUnitCircle * (cloud.settings.CloudRadius * scale);
            var departure = SPREAD_DURATION + i * FLY_STAGGER;
            element.Transform.DOMove(start + new Vector3(spread, 0f), SPREAD_DURATION).SetEasing(Ease.Type.QuadOut);
            element.Transform.DOMove(target, FLY_DURATION, departure).SetEasing(Ease.Type.SineIn).OnComplete(() => flight.Arrive(element));
        }

        if (!string.IsNullOrEmpty(text))
        {
            ShowCaption(state, container, text, start, scale);
        }
    }

    // Centre of a rectangle in interface world space (screen pixels, y up).
    private static Vector3 WorldCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private static void ShowCaption(SharedState state, SceneObject container, string text, Vector3 start, float scale)
    {
        var caption = state.TakeCaption(container.Transform);
        caption.Text = text;
        caption.Transform.Position = start;
        caption.Transform.DOMove(start + new Vector3(0f, CAPTION_RISE * scale, 0f), CAPTION_DURATION)
            .SetEasing(Ease.Type.SineOut)
            .OnComplete(() => caption.SceneObject.SetActive(false));
    }

    private static void PlayOneShot(SceneObject container, AudioClip? clip)
    {
        if (clip != null && container.GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(clip);
        }
    }

    /// <summary>One cloud in the air: hands the first arrival to the caller.</summary>
    private sealed class Flight
    {
        private readonly CloudCase cloud;
        private readonly SceneObject container;
        private Action? onFirstArrival;

        public Flight(CloudCase cloud, SceneObject container, Action? onFirstArrival)
        {
            this.cloud = cloud;
            this.container = container;
            this.onFirstArrival = onFirstArrival;
        }

        public void Arrive(SceneObject element)
        {
            if (SceneObject.IsAlive(element))
            {
                element.SetActive(false);
            }

            if (SceneObject.IsAlive(container))
            {
                PlayOneShot(container, cloud.settings.CollectAudioClip);
            }

            var callback = onFirstArrival;
            onFirstArrival = null;
            callback?.Invoke();
        }
    }

    private sealed class CloudCase
    {
        public readonly FloatingCloudSettings settings;
        private readonly List<SceneObject> elements = new();

        public CloudCase(FloatingCloudSettings settings) => this.settings = settings;

        /// <summary>A free (inactive) element under <paramref name="parent"/>, made when all are flying.</summary>
        public SceneObject Take(Transform parent)
        {
            for (var i = elements.Count - 1; i >= 0; i--)
            {
                var element = elements[i];
                if (!SceneObject.IsAlive(element))
                {
                    elements.RemoveAt(i);
                    continue;
                }

                if (!element.ActiveSelf)
                {
                    element.Transform.SetParent(parent, false);
                    element.Transform.SetAsLastSibling();
                    element.SetActive(true);
                    return element;
                }
            }

            var created = Create(parent);
            elements.Add(created);
            return created;
        }

        private SceneObject Create(Transform parent)
        {
            if (settings.Prefab != null && SceneObject.IsAlive(settings.Prefab))
            {
                var copy = SceneObject.Instantiate(settings.Prefab, parent);
                copy.SetActive(true);
                return copy;
            }

            var obj = SceneObject.CreateUI(settings.Name + " cloud element", parent);
            obj.RectTransform!.SizeDelta = new Vector2(ELEMENT_SIZE, ELEMENT_SIZE);
            var image = obj.AddComponent<Image>();
            image.Sprite = settings.Sprite;
            image.RaycastTarget = false;
            return obj;
        }
    }

    private sealed class SharedState
    {
        public readonly GameHost host;
        public readonly Dictionary<int, CloudCase> cases = new();
        private readonly Dictionary<Canvas, SceneObject> containers = new();
        private readonly List<TextLabel> captions = new();

        public SharedState(GameHost host) => this.host = host;

        /// <summary>The object under <paramref name="canvas"/> that holds the clouds drawn on it.</summary>
        public SceneObject ContainerFor(Canvas canvas)
        {
            if (containers.TryGetValue(canvas, out var container) && SceneObject.IsAlive(container))
            {
                return container;
            }

            container = SceneObject.CreateUI("Floating Cloud", canvas.Transform);
            var rect = container.RectTransform!;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            container.AddComponent<AudioSource>();
            containers[canvas] = container;
            return container;
        }

        public TextLabel TakeCaption(Transform parent)
        {
            for (var i = captions.Count - 1; i >= 0; i--)
            {
                var label = captions[i];
                if (!SceneObject.IsAlive(label))
                {
                    captions.RemoveAt(i);
                    continue;
                }

                if (!label.SceneObject.ActiveSelf)
                {
                    label.Transform.SetParent(parent, false);
                    label.Transform.SetAsLastSibling();
                    label.SceneObject.SetActive(true);
                    return label;
                }
            }

            var obj = SceneObject.CreateUI("Floating Cloud Caption", parent);
            obj.RectTransform!.SizeDelta = new Vector2(600f, 100f);
            var created = obj.AddComponent<TextLabel>();
            created.FontSize = CAPTION_FONT_SIZE;
            created.Alignment = TextAnchor.MiddleCenter;
            created.RaycastTarget = false;
            captions.Add(created);
            return created;
        }
    }
}
