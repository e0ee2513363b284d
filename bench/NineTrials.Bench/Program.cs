// Headless benchmark of the frame loop; figures are printed, not asserted.
Console.WriteLine("benchmark not wired yet");
