using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Core
{
    /// <summary>The game-state save, file "GDShrooms". The field order is the member order of the file.</summary>
    public sealed class GDShroomsContainer : GameDataContainer
    {
        public override string FileName => "GDShrooms";
        public override bool UseEncryption => false;
        public override bool KeepsGoodCopies => true;

        public DataShrooms DataShrooms = new();
        public Tutorial.TutorialSafeData TutorialSafeData = new();
        /// <summary>The vibration switch.</summary>
        public bool Feedback = true;
        /// <summary>The sound switch.</summary>
        public bool Sound = true;
        /// <summary>Utility-clock seconds when the game last went to the background or quit.</summary>
        public long LastExitTime;
        public int AdsCounterForStageUnlocking;
        public int NumberOfStageForAdsCounter;
        public int RvCounter;
        public bool Rv48EventSentFlag;
        public bool Rv72EventSentFlag;
        public RatingPopupBase.StoredDataRatingPopupInfo StoredDataRatingPopupInfo = new();
        public long TenjinEvents_firstGameTime_totalSeconds;
        public int TenjinEvents_counterRewardedAds;
        public long NM_firstGameTime_totalSeconds;
        // Saves from before the statistics have none: a new record is all they would have held.
        [MayBeMissing] public StatisticsRecord Statistics = new();

        protected internal override void PutRightAfterRead(ICollection<string> faults)
        {
            DataShrooms.PutRightAfterRead(faults);
            Statistics.PutRightAfterRead(faults);
        }
    }
}

// The saved parts of the tutorial's and the rating pop-up's records live here with the file layout they belong to;
// the tutorial and the rating pop-up add their behaviour in their own parts of these partial classes.
namespace ShroomFactory.Ui
{
    public partial class Tutorial
    {
        public sealed partial class TutorialSafeData
        {
            /// <summary>Completed cycles of the start phase (at most 3).</summary>
            [Saved] private int _counterIterations = 0;

            /// <summary>The three cycles of the start phase are done.</summary>
            public bool IsStartPartTutorialComplete() => _counterIterations > 2;
        }
    }

    public partial class RatingPopupBase
    {
        public sealed class StoredDataRatingPopupInfo
        {
            /// <summary>How many times the pop-up was requested.</summary>
            public int NumberOfDiplay;
            /// <summary>Utility-clock seconds of the last request.</summary>
            public long LastTimeOfWindowOpening_seconds;
            /// <summary>The player went to the store from the pop-up: never again.</summary>
            public bool Rated;
        }
    }
}
