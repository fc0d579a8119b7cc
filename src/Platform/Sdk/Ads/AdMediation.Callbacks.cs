namespace Platform.Sdk.Ads;

// Callbacks on their way to the main thread. A show posts several in the middle of play (displayed,
// clicked, hidden, the reward, the next load), so each is a pooled record with a delegate made once,
// not a closure: posting one allocates nothing once the pool has grown to what play needs.
public sealed partial class AdMediation
{
    private const int SpareCallbacks = 16;

    private readonly Stack<PendingCallback> spareCallbacks = new(SpareCallbacks);

    private void FillCallbackPool()
    {
        while (spareCallbacks.Count < SpareCallbacks) spareCallbacks.Push(new PendingCallback(this));
    }

    private PendingCallback RentCallback() => spareCallbacks.TryPop(out PendingCallback? c) ? c : new PendingCallback(this);

    /// <summary>Delivers the callback after the delay.</summary>
    private void Post(AdCallbackKind kind, string adUnitId, float delay, int code = 0)
    {
        PendingCallback c = RentCallback();
        c.Step = PendingStep.Deliver;
        c.Kind = kind;
        c.Unit = adUnitId;
        c.Code = code;
        mainThread.Post(c.Run, delay);
    }

    /// <summary>Ends the slot's load at its due time, unless a newer request (another ticket) took its place.</summary>
    private void PostLoadAnswer(AdSlot slot, int ticket, bool fills, int code, double due)
    {
        PendingCallback c = RentCallback();
        c.Step = PendingStep.FinishLoad;
        c.Slot = slot;
        c.Ticket = ticket;
        c.Fills = fills;
        c.Code = code;
        mainThread.PostAt(c.Run, due);
    }

    /// <summary>The planned click of the ad after the delay, if it is still up then.</summary>
    private void PostPlannedClick(FullScreenAd ad, float delay)
    {
        PendingCallback c = RentCallback();
        c.Step = PendingStep.Click;
        c.Ad = ad;
        c.Ticket = ad.Serial;
        mainThread.Post(c.Run, delay);
    }

    private enum PendingStep
    {
        Deliver,
        FinishLoad,
        Click,
    }

    private sealed class PendingCallback
    {
        private readonly AdMediation owner;

        public PendingCallback(AdMediation owner)
        {
            this.owner = owner;
            Run = RunNow;
        }

        public readonly Action Run;
        public PendingStep Step;
        public AdCallbackKind Kind;
        public string Unit = string.Empty;
        public int Code;
        public AdSlot? Slot;
        public int Ticket;
        public bool Fills;
        public FullScreenAd? Ad;

        private void RunNow()
        {
            // Back in the pool first: what the callback sets off may post the next one.
            PendingStep step = Step;
            AdCallbackKind kind = Kind;
            string unit = Unit;
            int code = Code;
            AdSlot? slot = Slot;
            int ticket = Ticket;
            bool fills = Fills;
            FullScreenAd? ad = Ad;
            Unit = string.Empty;
            Slot = null;
            Ad = null;
            owner.spareCallbacks.Push(this);
            switch (step)
            {
                case PendingStep.Deliver:
                    owner.Deliver(kind, unit, code);
                    break;
                case PendingStep.FinishLoad:
                    owner.LoadAnswered(slot!, ticket, fills, code);
                    break;
                default:
                    // The SDK reports its own click only while its ad is still up.
                    if (ad != null && owner.Showing == ad && ad.Serial == ticket) owner.Deliver(ClickedKind(ad.Format), ad.AdUnitId, 0);
                    break;
            }
        }
    }
}
