namespace Volley.Platform;

/// <summary>
/// A pose worked out for some transforms but not yet written to them. Any read or write of such
/// a transform (or of one below it) writes the pose first, so it looks as if it had been written
/// when it was worked out.
/// </summary>
internal interface IHeldPose
{
    void Write();
}
