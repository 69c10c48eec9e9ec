using System;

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
            livesCount = Math.Clamp(livesCount, 0, max);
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

            if (date > now)
            {
                date = now;
            }

            var span = RestorationSpan(data);
            var elapsed = now - date;
            while (elapsed >= span && livesCount < max)
            {
                elapsed -= span;
                date += span;
                livesCount++;
            }
        }
    }
}
