namespace Quillbeck.Ads;

public sealed partial class AdmobAdsManager
{
    /// <summary>The request, fill and no-fill counters of one format, for the run only. Requests never fall below fills plus no-fills.</summary>
    public sealed class Metrics
    {
        private readonly int[] m_values = new int[3];

        public void AddMetric(AdMetric metric)
        {
            m_values[(int)metric]++;
            BalanceRequests();
        }

        public int GetValue(AdMetric metric) => m_values[(int)metric];

        /// <summary>A fill the network reports without a request of ours (a banner's refresh) still counts a request.</summary>
        internal void BalanceRequests()
        {
            var answered = m_values[(int)AdMetric.FILL] + m_values[(int)AdMetric.NOFILL];
            if (m_values[(int)AdMetric.REQUEST] < answered)
            {
                m_values[(int)AdMetric.REQUEST] = answered;
            }
        }
    }
}
