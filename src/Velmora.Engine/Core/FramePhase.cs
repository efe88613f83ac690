namespace Velmora.Engine.Core;

/// <summary>Where a plugged-in system runs within a step.</summary>
public enum FramePhase
{
    /// <summary>Before everything: read the devices into this step's input.</summary>
    Input,
    /// <summary>After the first-enabled steps, before the per-frame steps: find and dispatch trigger contacts.</summary>
    Contacts,
    /// <summary>After the late steps: record what the cameras hold. Also before the first-enabled steps when objects
    /// were made since the last pass.</summary>
    Visibility,
}

public interface IFrameSystem
{
    void Run(World world);
}
