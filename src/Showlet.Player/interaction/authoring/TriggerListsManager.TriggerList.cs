/*
 * Turns one frame event and the events that overlap it into two parallel arrays, labels and
 * trigger ids, for a pick list. Two caches are kept apart: the event's own id sets are refilled at
 * once on creation or when the owner reports a change, while the rows wait behind a stale flag
 * until TriggerIds or TriggerNames is read. Building the rows asks the owner for the overlapping
 * events' lists and copies their sorted ids. What was listed then tells the owner which lists a
 * later change makes stale.
 */
using System.Globalization;
using Showlet.Content;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Player.Chapters;

namespace Showlet.Interaction.Authoring;

public sealed partial class TriggerListsManager
{
    /// <summary>The pick list of one frame event, with the trigger sets it is built from.</summary>
    public sealed class TriggerList
    {
        public const string NoneLabel = "None";

        private readonly TriggerListsManager owner;

        internal TriggerList(TriggerListsManager owner, FrameEvent frameEvent)
        {
            this.owner = owner;
            whichEvent = frameEvent;
            // Property initializers run before this body, so the sets already exist here. The rows
            // are left for the first read.
            rebuildFrameEventCache();
        }

        public FrameEvent whichEvent { get; private set; }

        public HashSet<int> selfEmittedTriggers { get; } = new();

        public HashSet<int> selfReceivedTriggers { get; } = new();

        public List<int> selfTriggersSorted { get; } = new();

        /// <summary>
        /// Overlaps found by the last row build, compared by reference. After a change the owner
        /// reads them to reach lists that showed the event before it moved, so they must stay as
        /// they are until the next row build.
        /// </summary>
        public HashSet<FrameEvent> overlappingEvents { get; } = new(ReferenceEqualityComparer.Instance);

        public HashSet<int> allTriggersListed { get; } = new();

        public string[] triggerNames { get; private set; } = [];

        public int[] triggerIds { get; private set; } = [];

        public bool rebuildTriggerListIfNecessary { get; private set; } = true;

        /// <summary>
        /// Unlike triggerIds, this checks for staleness first. Entry i belongs to entry i of
        /// TriggerNames, and a rebuild assigns new arrays, so a list read earlier keeps its old
        /// rows.
        /// </summary>
        public IReadOnlyList<int> TriggerIds
        {
            get
            {
                RebuildWhenStale();
                return triggerIds;
            }
        }

        public IReadOnlyList<string> TriggerNames
        {
            get
            {
                RebuildWhenStale();
                return triggerNames;
            }
        }

        public void markTriggerListAsDirty() => rebuildTriggerListIfNecessary = true;

        /// <summary>
        /// Neither refills the sets nor marks the rows stale; the owner passes the same object that
        /// keys this list in its cache.
        /// </summary>
        public void SetWhichEvent(FrameEvent frameEvent) => whichEvent = frameEvent;

        public bool doesFrameEventCacheContainTrigger(int id) =>
            selfEmittedTriggers.Contains(id) || selfReceivedTriggers.Contains(id);

        /// <summary>The event's own ids: its own and its actions', plus the triggers of chapters that start within it.</summary>
        public void rebuildFrameEventCache()
        {
            // The sets are emptied before the null check, so a list without an event ends up
            // empty. The stale flag is left alone: callers mark the rows themselves.
            selfEmittedTriggers.Clear();
            selfReceivedTriggers.Clear();
            selfTriggersSorted.Clear();
            if (whichEvent is null)
            {
                return;
            }

            whichEvent.getReceivedTriggers(selfReceivedTriggers);
            whichEvent.getEmittedTriggers(selfEmittedTriggers);
            foreach (TriggerAction action in whichEvent.childActions)
            {
                action.getReceivedTriggers(selfReceivedTriggers);
                action.getEmittedTriggers(selfEmittedTriggers);
            }

            if (BaseShowletSource.activeSource is { } source)
            {
                foreach (ChapterInfo chapter in source.GetChapterInfos())
                {
                    if (chapter is null)
                    {
                        continue;
                    }

                    // Chapters are stored in start order: the first one past the event ends the walk.
                    if (chapter.startTime > whichEvent.endTime)
                    {
                        break;
                    }

                    // Both ends count: for an event from 1000 to 2000, chapters at 1000 and 2000
                    // are included, one at 999 is passed over and one at 2001 ends the walk.
                    if (chapter.startTime >= whichEvent.startTime)
                    {
                        chapter.getEmittedTriggers(selfEmittedTriggers);
                    }
                }
            }

            // Id 0 marks heading rows in the finished list, so it must not appear as a trigger. An
            // id both emitted and received is merged into one entry by generateNames.
            selfEmittedTriggers.Remove(0);
            selfReceivedTriggers.Remove(0);
            List<TriggerUtils.TriggerDef> defs = TriggerUtils.generateNames(selfEmittedTriggers.Concat(selfReceivedTriggers));
            TriggerUtils.sortTriggersAlphabetically(defs);
            selfTriggersSorted.AddRange(defs.Select(static d => d.id));
        }

        private void RebuildWhenStale()
        {
            if (rebuildTriggerListIfNecessary)
            {
                rebuildTriggerListCache();
            }
        }

        /// <summary>
        /// The rows: "None", the event's own triggers under its name, then each overlapping event's under
        /// its name. Each later event's labels carry one more trailing blank, so every label is distinct
        /// even when a trigger is listed under several events.
        /// </summary>
        private void rebuildTriggerListCache()
        {
            overlappingEvents.Clear();
            allTriggersListed.Clear();
            var overlapping = new List<FrameEvent>();
            FrameEventManager.Instance.getOverlappingEvents(whichEvent, overlapping);
            foreach (FrameEvent e in overlapping)
            {
                overlappingEvents.Add(e);
            }

            var rows = new List<(string label, int id, string suffix)>
            {
                (NoneLabel, 0, string.Empty),
                (EventName(whichEvent), 0, string.Empty),
            };
            foreach (int id in selfTriggersSorted)
            {
                rows.Add((string.Empty, id, string.Empty));
                allTriggersListed.Add(id);
            }

            string suffix = string.Empty;
            foreach (FrameEvent e in overlapping)
            {
                suffix += " ";
                rows.Add((EventName(e), 0, string.Empty));
                // A list missing for this event is created and cached by the owner. Its
                // constructor fills the id sets but builds no rows, so this does not recurse
                // through the overlaps of overlaps.
                foreach (int id in owner.getTriggerList(e).selfTriggersSorted)
                {
                    rows.Add((string.Empty, id, suffix));
                    allTriggersListed.Add(id);
                }
            }

            // Needs allTriggersListed complete, so it runs after both the event's own ids and the
            // overlapping ones are in.
            HashSet<string> shared = SharedNames();
            triggerNames = new string[rows.Count];
            triggerIds = new int[rows.Count];
            for (int i = 0; i < rows.Count; i++)
            {
                (string label, int id, string rowSuffix) = rows[i];
                triggerIds[i] = id;
                // "None" and the event headings carry id 0 and show their label unchanged, so
                // picking a heading yields the same id as "None".
                if (id == 0)
                {
                    triggerNames[i] = label;
                    continue;
                }

                string name = TriggerEngine.Instance.getTriggerName(id) ?? string.Empty;
                // If ids 10 and 11 are both named "Go", they show as "Go (0000000a)" and "Go
                // (0000000b)"; a name held by one id stays bare.
                string shown = shared.Contains(name)
                    ? string.Format(CultureInfo.InvariantCulture, "{0} ({1})", name, id.ToString("x8", CultureInfo.InvariantCulture))
                    : name;
                triggerNames[i] = shown + rowSuffix;
            }

            // Cleared last, so if a step above throws, the next read builds the rows again.
            rebuildTriggerListIfNecessary = false;
        }

        private HashSet<string> SharedNames()
        {
            var seen = new Dictionary<string, int>(StringComparer.Ordinal);
            var shared = new HashSet<string>(StringComparer.Ordinal);
            foreach (int id in allTriggersListed)
            {
                string name = TriggerEngine.Instance.getTriggerName(id) ?? string.Empty;
                // Ids come from a set, so one trigger listed under several events does not count
                // as a shared name. Missing names are compared as empty text and can therefore be
                // shared too.
                if (seen.TryGetValue(name, out int other) && other != id)
                {
                    shared.Add(name);
                }

                seen[name] = id;
            }

            return shared;
        }

        private static string EventName(FrameEvent e) => e.name;
    }
}
