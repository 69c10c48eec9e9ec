using System;
using Korvana.Engine.Logging;

namespace Korvana;

public sealed partial class LivesManager
{
    /// <summary>
    /// The stored lives: the count, whether unlimited lives are on, and one date whose meaning depends on
    /// that: while unlimited lives are off, the moment the current refill period started; while they are on,
    /// the moment they end. All dates are the device's local wall-clock time.
    /// </summary>
    public sealed class LivesSave : ISaveObject
    {
        /// <summary>Current lives, 0 to the maximum.</summary>
        public int livesCount;

        /// <summary>Whether unlimited lives are on.</summary>
        public bool infiniteLives;

        /// <summary><see cref="Date"/> in <see cref="LocalDateEncoding"/> form, written by <see cref="Flush"/>.</summary>
        public long dateBinary;

        /// <summary>True until the first <see cref="Init"/>: nothing has ever been stored.</summary>
        public bool firstTime = true;

        // Live form of dateBinary; not stored itself.
        private DateTime date;

        /// <summary>Start of the refill period, or the end of unlimited lives while they are on (local time).</summary>
        public DateTime Date
        {
            get => date;
            set => date = value;
        }

        public void Flush() => dateBinary = LocalDateEncoding.Encode(date);

        /// <summary>
        /// Gives back every life due by <paramref name="now"/>: one per whole <paramref name="span"/> since
        /// <paramref name="date"/>, which moves on by one span per life so the part of a period already waited
        /// stays counted. A date after <paramref name="now"/> (the clock was set back) is taken as now. The start
        /// of the game and the running countdown both count this way, so a clock jump while the game runs (a
        /// laptop waking up) gives the same lives and countdown as the same jump across a restart.
        /// </summary>
        internal static void Refill(ref int count, ref DateTime date, DateTime now, TimeSpan span, int max)
        {
            if (date > now)
            {
                date = now;
            }

            if (count >= max)
            {
                return;
            }

            // Whole periods at once: a jump of years is one division, not a loop per life.
            var periods = (now - date).Ticks / span.Ticks;
            var missing = max - count;
            if (periods >= missing)
            {
                count = max;
                date = now;
                return;
            }

            count += (int)periods;
            date += TimeSpan.FromTicks(periods * span.Ticks);
        }

        /// <summary>
        /// Brings the stored state up to <paramref name="now"/>: a first run starts full; unlimited lives that
        /// ran out while the game was closed end; lives due while it was closed come back, the part of a
        /// period already waited staying counted. A count outside 0..max (an edited file, a lowered maximum)
        /// is brought inside, and a date in the future (the clock was set back) is taken as now.
        /// </summary>
        public void Init(LivesData data, DateTime now)
        {
            var max = Math.Max(1, data.maxLivesCount);
            if (firstTime)
            {
                firstTime = false;
                livesCount = max;
                date = now;
                return;
            }

            date = LocalDateEncoding.TryDecode(dateBinary, out var decoded) ? decoded : now;
            if (livesCount < 0 || livesCount > max)
            {
                var clamped = Math.Clamp(livesCount, 0, max);
                Log.Warning($"[Lives]: The saved lives count {livesCount} is outside 0..{max}; it is {clamped} now.");
                livesCount = clamped;
                SaveController.MarkAsSaveIsRequired();
            }

            if (infiniteLives && date - now > TimeSpan.FromSeconds(MAX_INFINITE_DURATION))
            {
                Log.Warning($"[Lives]: The saved end of unlimited lives lies beyond the longest grant; it is cut to {MAX_INFINITE_DURATION / 86400f:0} days from now.");
                date = now + TimeSpan.FromSeconds(MAX_INFINITE_DURATION);
                SaveController.MarkAsSaveIsRequired();
            }

            if (infiniteLives)
            {
                livesCount = max;
                if (now >= date)
                {
                    infiniteLives = false;
                }
            }

            if (livesCount >= max)
            {
                return;
            }

            Refill(ref livesCount, ref date, now, RestorationSpan(data), max);
        }
    }
}
