// Every test here opens a window on the same display, and real input goes to the window under the
// pointer or holding the focus: tests run one at a time so that no other window steps in between.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
