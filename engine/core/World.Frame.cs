namespace Kerbside.Engine.Core;

// One frame, in its fixed order.
internal sealed partial class World
{
    private static readonly Action<Behaviour> callFixedUpdate = static b => b.FixedUpdate();
    private static readonly Action<Behaviour> callUpdate = static b => b.Update();
    private static readonly Action<Behaviour> callLateUpdate = static b => b.LateUpdate();

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds:
    /// pending scene activation; pending Starts; fixed steps (FixedUpdate, physics with its callbacks, sequences
    /// waiting on a fixed step); Update; due timed calls, then sequences waiting on a frame or on seconds;
    /// LateUpdate; render and the UI pass (<paramref name="renderAndGui"/>); sequences waiting for the end of the
    /// frame; deferred destruction and a requested scene load. A <paramref name="frozen"/> frame runs all of it
    /// with no game time passing (real time still does).
    /// </summary>
    internal void Step(float realDelta, Action? renderAndGui, bool frozen = false)
    {
        Clock.BeginFrame(realDelta, frozen);

        ProcessSceneLoads();
        RunPendingStarts();

        while (Clock.fixedAccumulator + 1e-9 >= Clock.fixedDeltaTime)
        {
            Clock.fixedAccumulator -= Clock.fixedDeltaTime;
            Clock.fixedTime += Clock.fixedDeltaTime;
            Clock.inFixedStep = true;
            try
            {
                FixedUpdateList.ForEachRunning(callFixedUpdate, "FixedUpdate");
                Physics?.Step(Clock.fixedDeltaTime);
                Coroutines.ResumeFixedStep();
            }
            finally
            {
                Clock.inFixedStep = false;
            }
        }

        UpdateList.ForEachRunning(callUpdate, "Update");
        TimedCalls.RunDue(Clock.time);
        Coroutines.ResumeFrameWaits(Clock.time, Clock.unscaledTime, Clock.frameCount);
        LateUpdateList.ForEachRunning(callLateUpdate, "LateUpdate");

        renderAndGui?.Invoke();

        Coroutines.ResumeEndOfFrame();
        RunDeferredDestruction();
        ProcessRequestedLoad();
    }

    private UIEvent? guiEvent;
    private readonly Action<Behaviour> callOnGui;

    /// <summary>Delivers one event of the immediate-mode UI pass to every running OnGUI behaviour.</summary>
    internal void DeliverGuiEvent(UIEvent e)
    {
        if (GuiList.Count == 0) return;
        guiEvent = e;
        try
        {
            GuiList.ForEachRunning(callOnGui, "OnGUI");
        }
        finally
        {
            guiEvent = null;
        }
    }
}
