using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Input;
using PlatformTouch = Showlet.Platform.Input.Touch;

namespace Showlet.Actions.Touch;

public sealed partial class InputManager
{
    /// <summary>The router's record of one tracked finger and of the handlers it reaches.</summary>
    public sealed class PointerState
    {
        private readonly InputManager router;

        /// <summary>The handlers under the finger now, in hit order.</summary>
        public readonly List<InputHandler> handlers = new();

        /// <summary>The handlers that took an event of this finger; they get its events wherever it goes.</summary>
        public readonly List<InputHandler> subscribed = new();

        /// <summary>The handlers that declined the finger; they never get it again.</summary>
        public readonly HashSet<InputHandler> ignored = new();

        public PointerState(InputManager router, PlatformTouch touch)
        {
            this.router = router;
            index = touch.fingerId;
            evt = null!;
            initialize(touch);
        }

        public int index { get; }

        public InputEvent evt { get; private set; }

        public void initialize(PlatformTouch touch)
        {
            evt = new InputEvent(touch.fingerId, touch.position);
            var hits = new List<InputHandler>();
            filterHandlers(evt, router.handlers, hits);
            handlers.Clear();
            handlers.AddRange(filterMultiTouchEventHandlers(Array.Empty<InputHandler>(), hits));
            broadcastEvent(evt, handlers.ToArray(), InputEventType.PointerDown | InputEventType.Pressed);
        }

        public void update(PlatformTouch touch)
        {
            if (touch.fingerId != index)
            {
                return;
            }

            DropRemovedHandlers();
            evt.update(touch.phase, touch.position);
            var hits = new List<InputHandler>();
            filterHandlers(evt, router.handlers, hits);
            var existing = new List<InputHandler>(handlers);
            existing.AddRange(subscribed.Where(h => !handlers.Contains(h)));
            List<InputHandler> candidates = filterMultiTouchEventHandlers(existing, hits);
            candidates.RemoveAll(ignored.Contains);

            InputHandler[] entered = candidates.Where(h => !handlers.Contains(h)).ToArray();
            InputHandler[] left = handlers.Where(h => !candidates.Contains(h)).ToArray();
            handlers.Clear();
            handlers.AddRange(candidates);
            var receivers = new List<InputHandler>(handlers);
            receivers.AddRange(subscribed.Where(h => !handlers.Contains(h)));
            InputEventType mask = evt.eventsToBroadcast;

            broadcastEvent(evt, entered, InputEventType.PointerEnter);
            broadcastEvent(evt, receivers, mask);
            broadcastEvent(evt, left, InputEventType.PointerExit);
        }

        /// <summary>Delivers each type of the mask in the fixed order and files the handlers by their answers.</summary>
        public void broadcastEvent(InputEvent evt, IReadOnlyList<InputHandler> receivers, InputEventType mask)
        {
            foreach (InputEventType type in InputEvent.BROADCAST_ORDER)
            {
                if ((mask & type) == 0)
                {
                    continue;
                }

                evt.eventType = type;
                InputTrace trace = router.broadcastEvent(evt, receivers);
                foreach (InputTrace.BroadcastInfo info in trace.result)
                {
                    if (info.result.subscribePointer)
                    {
                        // A handler dropped by a callback of this delivery is not taken up again.
                        if (!info.whichHandler.IsRemoved && !subscribed.Contains(info.whichHandler))
                        {
                            subscribed.Add(info.whichHandler);
                        }
                    }
                    else
                    {
                        ignored.Add(info.whichHandler);
                        handlers.Remove(info.whichHandler);
                        subscribed.Remove(info.whichHandler);
                    }
                }
            }
        }

        /// <summary>
        /// In a frame event that takes one finger at a time, a finger picks up one of its actions only while
        /// no finger holds any of them, and one per pass; handlers the finger holds already stay.
        /// </summary>
        public List<InputHandler> filterMultiTouchEventHandlers(IReadOnlyCollection<InputHandler> existing,
            IReadOnlyList<InputHandler> candidates)
        {
            HashSet<FrameEvent> touched = router.getEventsWithObjectsBeingTouched();
            var taken = new HashSet<FrameEvent>();
            var accepted = new List<InputHandler>();
            foreach (InputHandler candidate in candidates)
            {
                if (candidate.Target is not TriggerAction)
                {
                    continue;
                }

                FrameEvent? frameEvent = FrameEventOf(candidate);
                if (frameEvent is { disableMultiTouch: true } && !existing.Contains(candidate))
                {
                    if (touched.Contains(frameEvent) || taken.Contains(frameEvent))
                    {
                        continue;
                    }

                    taken.Add(frameEvent);
                }

                accepted.Add(candidate);
            }

            return accepted;
        }

        public void getEvents(ISet<FrameEvent> events)
        {
            foreach (InputHandler h in handlers.Concat(subscribed))
            {
                if (FrameEventOf(h) is { } frameEvent)
                {
                    events.Add(frameEvent);
                }
            }
        }

        public void removeHandler(InputHandler handler)
        {
            handlers.Remove(handler);
            subscribed.Remove(handler);
            ignored.Remove(handler);
        }

        /// <summary>Forgets handlers the router dropped while this finger was not yet stored.</summary>
        internal void DropRemovedHandlers()
        {
            handlers.RemoveAll(h => h.IsRemoved);
            subscribed.RemoveAll(h => h.IsRemoved);
            ignored.RemoveWhere(h => h.IsRemoved);
        }
    }
}
